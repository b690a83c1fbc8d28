/*
 * Checks camera placement and choice on a flat circular route, where the right answers follow from
 * simple geometry. Circle builds the route, TracksideStations.Along places the cameras, and
 * Filming returns the index of the one that films a given car position or route distance.
 */
using System.Numerics;

namespace Brastovia.Game.Tests.Replays;

/// <summary>The trackside cameras stand beside the road along the route and cut from each to the next, in route order, as a car drives round.</summary>
public class TracksideStationsTests
{
    [Theory]
    [InlineData(200f, 12f)]
    [InlineData(60f, 9f)]
    public void Driving_two_laps_cuts_from_each_camera_to_the_next_in_route_order(float radius, float roadWidth)
    {
        var route = Circle(radius, 64);
        var stations = TracksideStations.Along(route, roadWidth)!;
        var cuts = new List<int>();
        var lap = 2f * MathF.PI;
        // The small step, 0.4 units of road at radius 200, keeps the car from passing a whole
        // camera stretch between two samples.
        for (var angle = 0f; angle < 2f * lap; angle += 0.002f)
        {
            var filming = stations.Filming(new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)));
            if (cuts.Count == 0 || cuts[^1] != filming)
            {
                cuts.Add(filming);
            }
        }

        // The extra entry is the cut back to the first camera before the second lap closes: three
        // cameras would give 0, 1, 2, 0, 1, 2, 0.
        var expected = Enumerable.Range(0, (2 * stations.Count) + 1).Select(i => i % stations.Count).ToList();
        Assert.Equal(expected, cuts);
        Assert.True(stations.Count >= 3);
        // For radius 200 and width 12 the cameras must lie 11 to 14 units off the centre line, on
        // either side.
        Assert.All(stations.Positions, p => Assert.InRange(MathF.Abs(new Vector2(p.X, p.Z).Length() - radius), (roadWidth / 2f) + 5f, (roadWidth / 2f) + 8f));
    }

    [Fact]
    public void A_car_that_jumps_far_along_the_route_is_filmed_by_the_camera_where_it_lands()
    {
        var route = Circle(200f, 64);
        var stations = TracksideStations.Along(route, 12f)!;
        var first = stations.Filming(new Vector3(200f, 0f, 0f));

        var halfWay = stations.Filming(new Vector3(-200f, 0f, 0f));

        Assert.Equal(0, first);
        // The opposite point is half the circumference along, about 628 units, so looking up by
        // position and by distance must agree.
        Assert.Equal(stations.Filming(MathF.PI * 200f), halfWay);
    }

    /// <summary>
    /// The last point stops one step short of the first, so the closed route has no doubled point.
    /// </summary>
    private static List<Vector3> Circle(float radius, int points)
    {
        var route = new List<Vector3>();
        for (var i = 0; i < points; i++)
        {
            var angle = 2f * MathF.PI * i / points;
            route.Add(new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)));
        }

        return route;
    }
}
