namespace OrvelType;

/// <summary>Colour of a compliance panel's text.</summary>
public enum OrvelWordColor
{
    BLACK = 0,
    WHITE = 1,
}
