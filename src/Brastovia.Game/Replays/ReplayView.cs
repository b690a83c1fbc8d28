namespace Brastovia.Game;

/// <summary>How a recording being watched is seen: behind the car, from cameras beside the route, or from anywhere round the car.</summary>
public enum ReplayView
{
    Chase,
    Trackside,
    Orbit,
}

/// <summary>
/// What the watcher has chosen besides the steps: the view, and where the orbit view stands round
/// the car. It lasts the whole playback, so a jump back (a fresh race scene) keeps it.
/// </summary>
public sealed class ViewerChoices
{
    public const float NearestOrbit = 3f;
    public const float FarthestOrbit = 40f;
    public const float LowestOrbit = 0.05f;
    public const float HighestOrbit = 1.35f;

    public ReplayView View { get; private set; }

    /// <summary>The orbit view's angle round the car from behind it, radians.</summary>
    public float OrbitYaw { get; set; }

    /// <summary>The orbit view's angle above the road, radians.</summary>
    public float OrbitPitch { get; set => field = Math.Clamp(value, LowestOrbit, HighestOrbit); } = 0.35f;

    /// <summary>The orbit view's distance from the car, m.</summary>
    public float OrbitDistance { get; set => field = Math.Clamp(value, NearestOrbit, FarthestOrbit); } = 9f;

    public static string NameOf(ReplayView view) => view switch
    {
        ReplayView.Trackside => "TRACKSIDE",
        ReplayView.Orbit => "ORBIT",
        _ => "CHASE",
    };

    public void NextView() => View = View == ReplayView.Orbit ? ReplayView.Chase : View + 1;
}
