/*
 * Copies the live state of the run into the frame's PlayMarks and tells which renderers count as
 * hazards. AddTo registers one view per engine; Read then pulls from the static instances of the
 * steering, run, layout and menu, and hands each active collector to the private overload. That
 * overload relies on the child order TrackTemplates.Collector builds, so reordering those children
 * breaks both it and IsHazard.
 */
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Render;

namespace Tailgate.Content.Run;

/// <summary>The run of the scene "Game" as the frame's marks show it: the steering's side and
/// limits, the take-off, the tail against the demand, the active segments and gates. It reads the
/// game's components and changes nothing.</summary>
internal sealed class RunView : PlayView
{
    /// <summary>A collector's children: 1 and 2 are its gate variants, 3 shows its count.</summary>
    private const int FirstGate = 1;
    private const int SecondGate = 2;
    private const int CountSign = 3;

    public static void AddTo(Engine.Engine engine)
    {
        // The check keeps repeated registration on one engine from adding a second view.
        if (engine.GetSystem<RunView>() is null)
        {
            engine.AddSystem(new RunView());
        }
    }

    public override bool IsHazard(MeshRenderer renderer)
    {
        if (renderer.SceneObject.CompareTag(Tags.Obstacle))
        {
            return true;
        }
        Transform? parent = renderer.Transform.Parent;
        // Only a direct gate child of a listed collector matches: the ring has no listed parent,
        // and the hub's parent is the gate.
        return parent is not null && pathmaker.pathmaker_alter is { } layout && layout.collectorlst.Contains(parent.SceneObject)
            && (renderer.Transform == parent.GetChild(FirstGate) || renderer.Transform == parent.GetChild(SecondGate));
    }

    public override void Read(PlayMarks marks)
    {
        // If any component is missing, marks stays exactly as the caller passed it.
        if (Player.Player_alter is not { BallPlayer: { } ball } steering || PathGenerator.alter_addpath is not { } run
            || pathmaker.pathmaker_alter is not { } layout || Menu_Ui.menu_ui_alter is not { } menu)
        {
            return;
        }
        marks.Rolling = steering.Enabled && steering.AllowToRoll && menu.StartgameBool;
        marks.Heading = steering.MoveBallLeftRight;
        marks.Left = steering.left_amount;
        marks.Right = steering.right_amount;
        marks.Airborne = run.bounceMode == 1;
        marks.Covered = run.CompeleteLevel?.GetComponent<UIGroup>()?.Alpha ?? 0f;
        // Meeting the demand exactly is enough: 5 balls against 5 gives true, 4 gives false.
        marks.TailEnough = run.CollectorPrfCnt >= run.amount_ball_recive;
        marks.Ball = ball.Transform.Position;
        foreach (SceneObject segment in layout._path)
        {
            if (segment.ActiveInHierarchy)
            {
                // Segments and Gates are appended to, not cleared here.
                marks.Segments.Add(segment.Transform);
            }
        }
        foreach (SceneObject collector in layout.collectorlst)
        {
            if (collector.ActiveInHierarchy)
            {
                Read(collector.Transform, marks);
            }
        }
    }

    private static void Read(Transform collector, PlayMarks marks)
    {
        MeshRenderer? gate = collector.GetChild(FirstGate).SceneObject.GetComponent<MeshRenderer>();
        // Gate renderers start disabled until the layout picks one; with neither enabled, the
        // second is still reported.
        if (gate is not { Enabled: true })
        {
            gate = collector.GetChild(SecondGate).SceneObject.GetComponent<MeshRenderer>();
        }
        SceneObject sign = collector.GetChild(CountSign).SceneObject;
        if (sign.GetComponent<CountLabel>() is { } count)
        {
            // One colour serves all gates, so the last active collector with a CountLabel decides
            // it.
            marks.MetColor = count.MetColor;
        }
        marks.Gates.Add(new GateParts(collector, gate, sign.GetComponent<TextLabel>()));
    }
}
