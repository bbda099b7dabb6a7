namespace Tailgate.Engine;

/// <summary>Plays states of its controller on its object's tree. Time advances after the updates
/// by game time times <see cref="Speed"/>; a state played during a frame shows its first values
/// at that frame's advance.</summary>
public sealed class Animator : Behaviour
{
    private AnimatorState? _state;
    private float _time;
    private bool _holdTime;
    [NotCloned] private List<FieldSnapshot>? _defaults;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current state at the state's own speed.</summary>
    public float StateTime => _time;

    /// <summary>Starts <paramref name="stateName"/> from its beginning; a state the controller does
    /// not have is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (Controller is null || !Controller.TryGetState(stateName, out AnimatorState state))
        {
            Engine.Log.Warning($"Animator on '{SceneObject.Name}' has no state '{stateName}'");
            return;
        }
        CaptureDefaults();
        _state = state;
        _time = 0f;
        _holdTime = true;
    }

    /// <summary>Starts <paramref name="stateName"/> as <see cref="Play"/> does, unless it is already
    /// the current state, which then runs on undisturbed: for callers that ask for a state every frame.</summary>
    public void PlayUnlessInState(string stateName)
    {
        if (!IsInState(stateName))
        {
            Play(stateName);
        }
    }

    /// <summary>Back to the default state at its start: every field any state animates returns to
    /// its value from before the first play, then the default state's first values apply, at once.</summary>
    public void ResetToDefault()
    {
        if (Controller is null)
        {
            return;
        }
        CaptureDefaults();
        for (int i = 0; i < _defaults!.Count; i++)
        {
            _defaults[i].Restore();
        }
        _state = Controller.DefaultState;
        _time = 0f;
        _holdTime = true;
        _state.Clip.Apply(SceneObject, 0f);
    }

    public bool IsInState(string stateName) => _state?.Name == stateName;

    internal void Advance(float dt)
    {
        if (_state is null)
        {
            return;
        }
        if (_holdTime)
        {
            _holdTime = false;
        }
        else
        {
            _time += dt * Speed * _state.Speed;
        }
        float length = _state.Clip.Length;
        float clipTime = _state.Loop && length > 0f ? _time % length : MathF.Min(_time, length);
        _state.Clip.Apply(SceneObject, clipTime);
        if (!_state.Loop && _time >= length && _state.Next is not null && Controller!.TryGetState(_state.Next, out AnimatorState next))
        {
            _state = next;
            _time = 0f;
        }
    }

    private void CaptureDefaults()
    {
        if (_defaults is not null || Controller is null)
        {
            return;
        }
        _defaults = [];
        foreach (AnimationTrack track in Controller.AnimatedFields)
        {
            FieldSnapshot? snapshot = track.Capture(SceneObject);
            if (snapshot is not null)
            {
                _defaults.Add(snapshot);
            }
        }
    }

    protected override void OnEnable()
    {
        if (Controller is not null)
        {
            CaptureDefaults();
            _state = Controller.DefaultState;
            _time = 0f;
            _holdTime = true;
        }
        AnimatorWorld.Of(Engine).Animators.Add(this);
    }

    protected override void OnDisable() => AnimatorWorld.Of(Engine).Animators.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => AnimatorWorld.Of(Engine).Animators.Remove(this);
}
