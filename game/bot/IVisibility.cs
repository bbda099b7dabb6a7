using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Bot;

/// <summary>What the frame last drawn shows, for a bot that plays by sight: asked right after the
/// frame was planned, about the world as it was drawn.</summary>
public interface IVisibility
{
    /// <summary>Whether the frame draws <paramref name="renderer"/>, every part at full opacity.</summary>
    bool DrawnSolid(Renderer renderer);

    /// <summary>Whether <paramref name="screen"/>, drawn solid, stands between the eye and <paramref name="point"/>.</summary>
    bool Hides(Renderer screen, Vec3 point);

    /// <summary>Whether a label the frame draws covers <paramref name="point"/> on the screen.</summary>
    bool UnderLabel(Vec3 point);

    /// <summary>Whether the frame draws <paramref name="label"/>.</summary>
    bool Shows(TextLabel label);
}
