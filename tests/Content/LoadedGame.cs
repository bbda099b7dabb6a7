using OrvelAdManager;
using PathMakerDll;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Tests.Content;

/// <summary>A headless engine with the scene "Game" loaded (creation has run, no frame yet).</summary>
internal sealed class LoadedGame : IDisposable
{
    public LoadedGame()
    {
        // A fresh process's ad manager: the single instance of an earlier game is not this one's.
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
        Host = new HeadlessHost();
        AdResources.Register(Host.Engine);
        GameScene.Register(Host.Engine);
        Host.Engine.Scenes.Load(GameScene.Name);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>Every object of the scene, active or not, that is not destroyed.</summary>
    public IEnumerable<SceneObject> Objects => Engine.Lifecycle.Objects.Where(o => !o.IsDestroyed && !o.IsDestroyRequested);

    /// <summary>The layout generator, found in the scene (its static reference comes with its creation code).</summary>
    public pathmaker Layout => Engine.FindFirst<pathmaker>()!;

    public SceneObject Single(string name) => Assert.Single(Objects, o => o.Name == name);

    public void Dispose() => Host.Dispose();
}
