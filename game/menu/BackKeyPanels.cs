using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>The back key where no Android host answers it, heard inside the frame like any other
/// input so that a recorded run replays it: Escape or Backspace closes the topmost open panel, and
/// with none open asks whoever hosts the window to offer quitting.</summary>
public sealed class BackKeyPanels : Behaviour
{
    /// <summary>Set in the frame whose back key found no panel to close; the host clears it once it has asked.</summary>
    public bool QuitAsked;

    /// <summary>Puts the back key's handler on an object that outlives scene loads.</summary>
    public static BackKeyPanels Start(Engine.Engine engine)
    {
        SceneObject holder = engine.CreateObject("Back key");
        engine.KeepAlive(holder);
        return holder.AddComponent<BackKeyPanels>();
    }

    protected override void Update()
    {
        if ((Engine.Input.GetKeyDown(Key.Escape) || Engine.Input.GetKeyDown(Key.Backspace)) && !BackKey.CloseTopmostPanel(Engine))
        {
            QuitAsked = true;
        }
    }
}
