namespace Brastovia.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}

/// <summary>A banner's size in density-independent points; a width of <see cref="FullWidth"/> spans the screen.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    public const int FullWidth = -1;

    /// <summary>The standard banner.</summary>
    public static BannerSize Banner => new(320, 50);

    /// <summary>The medium rectangle.</summary>
    public static BannerSize MediumRectangle => new(300, 250);

    /// <summary>A full-width banner of the standard height.</summary>
    public static BannerSize SmartBanner => new(FullWidth, 50);

    public override string ToString() => Width == FullWidth ? $"full width x {Height}" : $"{Width} x {Height}";
}
