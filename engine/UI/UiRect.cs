using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>An axis-aligned rectangle: x, y its minimum corner.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public Vec2 size => new(width, height);
    public Vec2 center => new(x + width * 0.5f, y + height * 0.5f);

    public bool Contains(float px, float py) => px >= x && px <= x + width && py >= y && py <= y + height;
}
