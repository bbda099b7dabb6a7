namespace Tailgate.Common;

/// <summary>One argument of a Java call: a Java string or a Java int.</summary>
public readonly struct JavaValue
{
    private JavaValue(string? text, int number, bool isText)
    {
        Text = text;
        Number = number;
        IsText = isText;
    }

    /// <summary>True for a string argument, false for an int.</summary>
    public bool IsText { get; }

    public string? Text { get; }

    public int Number { get; }

    public static implicit operator JavaValue(string? text) => new(text, 0, isText: true);

    public static implicit operator JavaValue(int number) => new(null, number, isText: false);

    public override string ToString() => IsText ? $"\"{Text}\"" : Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
