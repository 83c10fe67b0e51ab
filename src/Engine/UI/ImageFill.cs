namespace Tessera.Engine;

/// <summary>How an image shows a part of itself by <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where the fill starts: the side a bar grows from, or the direction a radial fill starts at.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }
