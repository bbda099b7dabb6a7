using PathgeneratorNS;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>Keeps its target active only during one phase of the run, and for at most
/// <see cref="Seconds"/> of it, so that effects which clone all the time run only at the moment
/// they are worth it.</summary>
public sealed class RunPhaseSwitch : Behaviour
{
    public RunPhase Phase;
    public SceneObject? Target;
    public float Seconds = float.PositiveInfinity;

    [NotCloned] private float _phaseStart = float.NaN;

    protected override void Update()
    {
        bool inPhase = InPhase(PathGenerator.alter_addpath!);
        if (!inPhase)
        {
            _phaseStart = float.NaN;
        }
        else if (float.IsNaN(_phaseStart))
        {
            _phaseStart = Engine.Time.GameTime;
        }
        bool show = inPhase && Engine.Time.GameTime - _phaseStart < Seconds;
        if (Target!.ActiveSelf != show)
        {
            Target.SetActive(show);
        }
    }

    private bool InPhase(PathGenerator run) => Phase switch
    {
        RunPhase.Floating => run.Bounce_bool,
        _ => run.LevelFinished,
    };
}
