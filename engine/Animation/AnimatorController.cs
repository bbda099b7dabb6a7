namespace Tailgate.Engine;

/// <summary>The states an animator can play, one of them the default. Shared by every animator
/// that uses it; holds no playing state.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);

    public AnimatorController(string defaultState, params AnimatorState[] states)
    {
        foreach (AnimatorState state in states)
        {
            _states.Add(state.Name, state);
        }
        if (!_states.TryGetValue(defaultState, out AnimatorState? found))
        {
            throw new ArgumentException($"default state '{defaultState}' is not among the states");
        }
        DefaultState = found;
        var tracks = new List<AnimationTrack>();
        foreach (AnimatorState state in states)
        {
            foreach (AnimationTrack track in state.Clip.Tracks)
            {
                if (!tracks.Exists(t => t.SameField(track)))
                {
                    tracks.Add(track);
                }
            }
        }
        AnimatedFields = tracks;
    }

    public AnimatorState DefaultState { get; }

    /// <summary>One track per distinct field animated by any state.</summary>
    public IReadOnlyList<AnimationTrack> AnimatedFields { get; }

    public bool TryGetState(string name, out AnimatorState state) => _states.TryGetValue(name, out state!);
}
