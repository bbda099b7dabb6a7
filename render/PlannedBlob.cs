namespace Tailgate.Render;

/// <summary>A blob shadow to draw, at <paramref name="Strength"/> (0..1) of its colour's opacity.</summary>
public readonly record struct PlannedBlob(BlobShadows.Blob Blob, float Strength);
