using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Each placement's name as log lines give it, made once.</summary>
internal static class PlacementNames
{
    private static readonly string[] Names = [.. Enum.GetValues<AdPlacement>().Select(p => p.ToString())];

    public static string Of(AdPlacement placement) => Names[(int)placement];
}
