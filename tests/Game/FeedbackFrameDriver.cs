using PathgeneratorNS;
using Tailgate.Engine;

namespace Tailgate.Tests.Game;

/// <summary>Stands in for the run controller's frame: calls its feedback step every frame.</summary>
internal sealed class FeedbackFrameDriver : Behaviour
{
    protected override void Update() => PathGenerator.alter_addpath!.FeedbackFrameStep();
}
