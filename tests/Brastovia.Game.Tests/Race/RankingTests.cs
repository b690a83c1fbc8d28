/*
 * Checks how a running race orders its cars and what it then shows in the standings lines, the
 * position box and the player's place. A car's TrackPoint follows waypoints laid along falling Z
 * and yields a segment index and the distance left to that segment's end. Ranking compares the
 * index first and the distance second, while cars over the finish line are placed by order of
 * crossing. Tests start their own rig through Race, move cars with PlaceAside and read back Lines,
 * Reports or the tracker. Rivals 0 and 1 are Player 1 and Player 2; the player's car is Player 3.
 */
using System.Numerics;

namespace Brastovia.Game.Tests.Race;

public class RankingTests
{
    private static RaceRig Race(int level = 0, RaceLayout? layout = null) => new RaceRig(layout).Load(RaceType.Race, level).StartRace();

    private static string[] Lines(RaceRig rig, int count) => [.. rig.Standings.Take(count)];

    [Fact]
    public void On_the_grid_cars_level_on_both_keys_keep_the_order_they_first_reported_in()
    {
        using var rig = Race();

        // No car has been moved, so index and distance tie and the player's car stays third.
        Assert.Equal(["1 . Player 1", "2 . Player 2", "3 . Player 3"], Lines(rig, 3));
        Assert.Equal("POSITION: 3 / 3", rig.Race._position!.Value);
    }

    [Fact]
    public void With_2_rivals_only_the_first_3_lines_are_shown()
    {
        using var rig = Race();

        // The canvas has seven rank lines; three cars fill the first three and the other four must
        // be hidden.
        Assert.Equal([true, true, true, false, false, false, false], rig.Find("Canvas").Children.Where(c => c.Name.StartsWith("Rank ", StringComparison.Ordinal)).Select(c => c.IsShownSelf));
    }

    [Fact]
    public void On_the_same_segment_the_car_nearer_its_end_ranks_first()
    {
        using var rig = Race();
        // The first segment ends at Z -50, so 20, 10 and 40 are left for rival 0, rival 1 and the
        // player, which gives the order Player 2, Player 1, Player 3.
        rig.PlaceAside(rig.Rival(0), -30);
        rig.PlaceAside(rig.Rival(1), -40);
        rig.PlaceAside(rig.PlayerCar, -10);
        rig.Host.Tick(RaceRig.Frame);

        Assert.Equal(["1 . Player 2", "2 . Player 1", "3 . Player 3"], Lines(rig, 3));
        Assert.Equal(3, rig.PlayerCar.Get<PlayerScript>()!.position);
        Assert.Equal(10f, rig.Reports["Player 2"].distanceToWaypoint, 0.001f);
    }

    [Fact]
    public void A_car_a_segment_ahead_ranks_first_whatever_its_distance()
    {
        using var rig = Race();
        // Player 2 has only 5 left on segment 0, while the player at -60 is on segment 1 with 40
        // left to -100. The index decides before the distance is compared.
        rig.PlaceAside(rig.Rival(1), -45);
        rig.PlaceAside(rig.PlayerCar, -60);
        rig.Host.Run(2, RaceRig.Frame);

        Assert.Equal(["1 . Player 3", "2 . Player 2", "3 . Player 1"], Lines(rig, 3));
        Assert.Equal("POSITION: 1 / 3", rig.Race._position!.Value);
        Assert.Equal((1, 40f), (rig.Reports["Player 3"].activeWaypointIndex, rig.Reports["Player 3"].distanceToWaypoint));
    }

    [Fact]
    public void A_car_going_back_past_its_segment_start_steps_back_but_never_below_the_first_segment()
    {
        using var rig = Race();
        var tracker = rig.PlayerCar.Get<TrackPoint>()!;
        rig.PlaceAside(rig.PlayerCar, -60);
        rig.Host.Run(2, RaceRig.Frame);
        Assert.Equal(1, tracker.ActiveWaypointIndex);

        // Segment 1 starts at -50, so a car at -45 is behind it and the index drops from 1 to 0.
        rig.PlaceAside(rig.PlayerCar, -45);
        rig.Host.Run(2, RaceRig.Frame);
        Assert.Equal(0, tracker.ActiveWaypointIndex);

        // Z 20 is behind the first waypoint. With no earlier segment, the index holds at 0 and the
        // marker rests on that waypoint instead of following the car.
        rig.PlaceAside(rig.PlayerCar, 20);
        rig.Host.Run(2, RaceRig.Frame);
        Assert.Equal(0, tracker.ActiveWaypointIndex);
        Assert.Equal(new Vector3(0, 0, 0), tracker.Marker!.Position);
    }

    [Fact]
    public void On_the_last_waypoint_the_segment_has_no_length_and_the_tracker_stays_there()
    {
        using var rig = Race();
        var tracker = rig.PlayerCar.Get<TrackPoint>()!;

        rig.PlaceAside(rig.PlayerCar, -230);
        rig.Host.Run(8, RaceRig.Frame);

        // Index 4 is the last of five waypoints, so no segment follows: the distance is 0 and the
        // marker stays at the finish although the car is at -230.
        Assert.Equal(4, tracker.ActiveWaypointIndex);
        Assert.Equal(0f, tracker.DistanceToEndPoint);
        Assert.Equal(new Vector3(0, 0, RaceRig.FinishZ), tracker.Marker!.Position);
        Assert.Equal("TrackPoint_Player 3", tracker.Marker.Name);
    }

    [Fact]
    public void The_route_follows_the_shown_waypoints_in_hierarchy_order_every_frame()
    {
        using var rig = Race();
        var route = WaypointsManager.instance!;
        var ranking = rig.Level(0).FindChild("Ranking")!;
        Assert.Equal(5, route.waypoints.Count);

        // Both edits happen after the race has started, so one frame must rebuild the list. The
        // hidden waypoint drops out, and the detour, a child of waypoint 0, comes straight after
        // its parent.
        ranking.ChildAt(1).Hide();
        var detour = ranking.ChildAt(0).AddChild("Detour");
        rig.Host.Tick(RaceRig.Frame);

        Assert.Equal([ranking.ChildAt(0), detour, ranking.ChildAt(2), ranking.ChildAt(3), ranking.ChildAt(4)], route.waypoints);
    }

    [Fact]
    public void Without_a_ranking_route_the_trackers_say_so_once_and_the_race_runs_on()
    {
        using var rig = Race(layout: new RaceLayout { RankingRoute = false });
        rig.Host.RunFor(1);

        // Three cars give three messages; a tracker that logged every frame would push the count
        // far higher within this second.
        Assert.Equal(3, rig.Lines.Count(l => l.Text.Contains("the ranking route is empty", StringComparison.Ordinal)));
        Assert.Empty(rig.Reports);
        Assert.True(rig.Race._t > 0.9f);
    }

    [Fact]
    public void A_car_put_several_segments_on_in_one_frame_is_ranked_on_the_segment_it_reached()
    {
        using var rig = Race();
        var tracker = rig.PlayerCar.Get<TrackPoint>()!;
        rig.PlaceAside(rig.PlayerCar, -160);

        // Z -160 lies between the waypoints at -150 and -200, hence index 3 with 40 left. A
        // tracker that moved on one segment per frame would still be short of it.
        Assert.Equal((3, 40f), (tracker.ActiveWaypointIndex, tracker.DistanceToEndPoint));
        Assert.Equal("1 . Player 3", Lines(rig, 1)[0]);
    }

    [Fact]
    public void The_cars_across_the_line_rank_first_in_the_order_they_crossed_and_the_box_and_result_agree()
    {
        using var rig = Race();
        rig.CrossFinish(rig.Rival(0));
        rig.CrossFinish(rig.PlayerCar);
        rig.CrossFinish(rig.Rival(1));

        Assert.Equal(["1 . Player 1", "2 . Player 3", "3 . Player 2"], Lines(rig, 3));
        Assert.Equal("POSITION: 2 / 3", rig.Race._position!.Value);
        Assert.Equal((2, "2nd"), (rig.Race.playerRank, rig.Race.winPosText!.Value));
        Assert.Equal(2, rig.Race.Session.Result!.Place);
        Assert.Equal(2, rig.PlayerCar.Get<PlayerScript>()!.position);
    }
}
