using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>The play as the frame's marks are drawn from it, supplied by the game's content as an
/// engine system; without one a frame draws no marks and fades whatever hides a ball.</summary>
public abstract class PlayView : EngineSystem
{
    /// <summary>Whether touching what the renderer shows ends or burns the run: such a surface is never drawn see-through.</summary>
    public abstract bool IsHazard(MeshRenderer renderer);

    /// <summary>Fills <paramref name="marks"/> (cleared by the caller) with the play as the frame ended.</summary>
    public abstract void Read(PlayMarks marks);
}
