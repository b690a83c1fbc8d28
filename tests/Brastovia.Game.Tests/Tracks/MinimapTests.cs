/*
 * Exercises the minimap against a small scene and checks the painted track outline on its own.
 * MinimapRig builds a canvas with a minimap over a 400 m square track, two rivals and a player as
 * target. Tests move or change those objects and then tick the host, since the map and its markers
 * are brought up to date during a tick. Marker positions are compared after layout in one fixed
 * window size.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Tracks;

public class MinimapTests
{
    private static readonly Vector2 Window = new(1280, 720);

    [Fact]
    public void The_map_keeps_its_target_in_the_middle_and_marks_the_other_cars_where_they_are()
    {
        using var rig = new MinimapRig();
        rig.Player.Position = new Vector3(150, 0, -20);
        rig.Rivals[0].Position = new Vector3(190, 0, -50);
        rig.Rivals[1].Position = new Vector3(100, 0, 40);
        rig.Host.Tick(1f / 60f);

        // The view stays put while the map beneath it moves, so the target's marker is expected at
        // the centre of the view wherever the car is.
        var view = rig.Minimap.Owner.FindChild("View")!.Get<UiRect>()!.LayoutIn(Window);
        var player = Centre(rig.Minimap.TargetMarker!);
        Assert.Equal(view.X + (view.Width / 2f), player.X, 0.01f);
        Assert.Equal(view.Y + (view.Height / 2f), player.Y, 0.01f);

        // North (-Z) is up: a rival 40 m east and 30 m north shows right of and above the player.
        var scale = rig.Minimap.ViewWidth / rig.Minimap.ViewSpan;
        // The car list holds three cars, but the target has a marker of its own and is left out of
        // these.
        Assert.Equal(2, rig.Minimap.CarMarkers.Count);
        for (var i = 0; i < 2; i++)
        {
            var offset = rig.Rivals[i].Position - rig.Player.Position;
            var marker = Centre(rig.Minimap.CarMarkers[i].Get<UiRect>()!);
            Assert.Equal(player.X + (offset.X * scale), marker.X, 0.01f);
            // Screen Y grows downward, as Z grows southward, so no sign is flipped: rival 0 is
            // offset by (40, -30) and shows right and above, rival 1 by (-50, 60) and shows left
            // and below.
            Assert.Equal(player.Y + (offset.Z * scale), marker.Y, 0.01f);
        }

        // The target's marker is drawn after every car's, so it stays on top.
        var map = rig.Minimap.Owner.FindChild("View/Map")!;
        Assert.Same(map.ChildAt(map.ChildCount - 1), rig.Minimap.TargetMarker!.Owner);
    }

    [Fact]
    public void Markers_follow_the_car_list_and_a_hidden_panel_stops_the_map()
    {
        using var rig = new MinimapRig();
        rig.Host.Tick(1f / 60f);
        var third = rig.Host.Spawn(scene => scene.Add("Player 4"));
        rig.Minimap.Cars.Add(third);
        // The destroyed rival is left in the car list on purpose: the map has to pass over it by
        // itself. The added car takes the freed place, so two markers still suffice.
        rig.Rivals[0].Destroy();
        rig.Host.Tick(1f / 60f);
        Assert.Equal(2, rig.Minimap.CarMarkers.Count);
        Assert.True(rig.Minimap.CarMarkers[0].IsShownSelf);
        Assert.True(rig.Minimap.CarMarkers[1].IsShownSelf);

        rig.Minimap.Cars.Remove(third);
        rig.Host.Tick(1f / 60f);
        // A spare marker is hidden, not removed, so it can still be reached by its index.
        Assert.False(rig.Minimap.CarMarkers[1].IsShownSelf);

        var map = rig.Minimap.Map!;
        var before = map.Position;
        rig.Minimap.Owner.Hide();
        rig.Player.Position += new Vector3(80, 0, 0);
        rig.Host.Tick(1f / 60f);
        // While its panel is hidden the map must not follow the car; the first tick after showing
        // it again has to catch up.
        Assert.Equal(before, map.Position);

        rig.Minimap.Owner.Show();
        rig.Host.Tick(1f / 60f);
        Assert.NotEqual(before, map.Position);

        rig.Minimap.Target = null;
        rig.Host.Tick(1f / 60f);
        Assert.False(rig.Minimap.TargetMarker!.Owner.IsShownSelf);
    }

    [Fact]
    public void Moving_the_cars_allocates_nothing_frame_to_frame()
    {
        using var rig = new MinimapRig();
        // Moves both the target and a rival, so each frame has to shift the map and the markers.
        void Frames()
        {
            for (var i = 0; i < 60; i++)
            {
                rig.Player.Position += new Vector3(1, 0, 0.5f);
                rig.Rivals[1].Position -= new Vector3(0.5f, 0, 1);
                rig.Host.Tick(1f / 60f);
            }
        }

        // Two unmeasured rounds let one-time allocations, such as first-call setup and growing
        // buffers, happen before counting starts. The counter covers only the current thread.
        Frames();
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_outline_shows_the_road_the_start_line_and_nothing_else()
    {
        var line = Square(400f);
        var outline = MinimapOutline.Paint(line, 14f, 256);
        Assert.True(outline.Span > 400f);

        // With a point every 2 m, index 100 is (200, 0), halfway along the first side and far from
        // the start line at index 0.
        var onRoad = Pixel(outline, line[100]);
        Assert.True(onRoad.A > 250 && onRoad.R > 200 && onRoad.G > 200, "the road is not drawn");
        var atStart = Pixel(outline, line[0]);
        Assert.True(atStart.R > 200 && atStart.B < 120, "the start line is not drawn");
        // The middle of the square is 193 m from the nearest road edge, so it must stay fully
        // transparent.
        var infield = Pixel(outline, new Vector2(200, 200));
        Assert.Equal(0, infield.A);
    }

    private static Vector2 Centre(UiRect rect)
    {
        var r = rect.LayoutIn(Window);
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }

    private static (byte R, byte G, byte B, byte A) Pixel(MinimapOutline outline, Vector2 ground)
    {
        // Scales the outline's relative position to pixels, using the width for both axes as for a
        // square picture. Pixels lie row by row, four bytes each: (0.5, 0.25) at width 256 is
        // pixel (128, 64), starting at byte (64 * 256 + 128) * 4 = 66048.
        var at = outline.Place(ground) * outline.Picture.Width;
        var i = (((int)at.Y * outline.Picture.Width) + (int)at.X) * 4;
        var pixels = outline.Picture.Pixels.Span;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>A square loop of <paramref name="side"/> metres from the origin, a point every 2 m.</summary>
    internal static List<Vector2> Square(float side)
    {
        var points = new List<Vector2>();
        ReadOnlySpan<Vector2> corners = [Vector2.Zero, new(side, 0), new(side, side), new(0, side)];
        for (var c = 0; c < 4; c++)
        {
            // Each side stops short of its end corner because the next side begins there, so no
            // point is doubled. A 400 m square has 4 * 200 = 800 points.
            for (var d = 0f; d < side; d += 2f)
            {
                points.Add(Vector2.Lerp(corners[c], corners[(c + 1) % 4], d / side));
            }
        }

        return points;
    }

    private sealed class MinimapRig : IDisposable
    {
        private readonly SceneTestHost test;

        public MinimapRig()
        {
            test = new SceneTestHost(new HostSetup { FailFast = true });
            Host = test.Host;
            (Minimap, Player, Rivals) = Host.Spawn(scene =>
            {
                var canvas = scene.Add("Canvas");
                canvas.AddBehaviour<Canvas>();
                var minimap = MinimapBuilder.Build(canvas, new Vector2(260, 260), new Vector2(1, 0), new Vector2(-20, 20));
                minimap.ShowTrack(Square(400f), 14f);
                var rivals = new[] { scene.Add("Player 1"), scene.Add("Player 2") };
                var player = scene.Add("Player 3");
                // The player is listed among the cars as well as being the target, which lets the
                // tests check that it doesn't get a second marker.
                minimap.Cars.AddRange([.. rivals, player]);
                minimap.Target = player;
                return (minimap, player, rivals);
            });
        }

        public EngineHost Host { get; }

        public MinimapController Minimap { get; }

        public SceneObject Player { get; }

        public SceneObject[] Rivals { get; }

        public void Dispose() => test.Dispose();
    }
}
