namespace Tailgate.Engine;

/// <summary>Tracks played together; the clip lasts as long as its longest track.</summary>
public sealed class AnimationClip(string name, params AnimationTrack[] tracks)
{
    public string Name { get; } = name;
    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;
    public float Length { get; } = tracks.Length == 0 ? 0f : tracks.Max(t => t.Length);

    public void Apply(SceneObject root, float time)
    {
        for (int i = 0; i < Tracks.Count; i++)
        {
            Tracks[i].Apply(root, time);
        }
    }
}
