/*
 * Covers how the wheel's face is built from its list of slices, and the odds sheet drawn from the
 * same list. AutoGenerateSpin creates the groups for sectors, separators, pins and labels under
 * autoGenerateParent, with the angles worked out from the number of slices. AddSlice and the test
 * operations change the list and rebuild the face, while a list that breaks the rules leaves the
 * old face standing. Tests that change the list directly must call AutoGenerateSpin themselves
 * before the face follows.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Rewards;

public class WheelBuilderTests
{
    /// <summary>
    /// The path is relative to the face; a missing child or one without a UiRect fails the test
    /// here.
    /// </summary>
    private static UiRect Rect(SceneObject face, string path) => face.FindChild(path)!.Get<UiRect>()!;

    [Fact]
    public void Twelve_slices_make_twelve_sectors_of_a_twelfth_with_separators_pins_labels_and_icons()
    {
        using var rig = new WheelRig();
        var face = rig.Wheel.autoGenerateParent;

        // Destroyed children can still be listed, so they are filtered out before the groups and
        // their order are compared.
        Assert.Equal(["slices", "spaces", "pins", "items"], face.Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
        for (var i = 0; i < 12; i++)
        {
            var slice = face.FindChild("slices/slice " + i)!;
            var image = slice.Get<Image>()!;
            Assert.Equal((FillMethod.Radial, 1f / 12), (image.Fill, image.FillAmount));
            Assert.Equal(new Vector2(470, 470), slice.Get<UiRect>()!.Size);
            // A sector is turned to its far edge, while its separator and pin stand on the near
            // edge. For slice 4 that is 150 degrees against 120.
            Assert.Equal(30f * (i + 1), Rect(face, "slices/slice " + i).Rotation, 3);
            Assert.Equal(rig.Wheel.items[i].color, image.Color);
            Assert.Equal(30f * i, Rect(face, "spaces/space " + i).Rotation, 3);
            Assert.Equal(new Vector2(0.5f, 1f), Rect(face, "spaces/space " + i).Pivot);
            Assert.Equal(30f * i, Rect(face, "pins/pin " + i).Rotation, 3);
            Assert.Equal(new Vector2(0, -255), Rect(face, "pins/pin " + i + "/image").Position);
            // Labels sit in the middle of the slice, a quarter turn further on: 90 + 30 × 4.5 =
            // 225 degrees for slice 4.
            Assert.Equal(90f + (30f * (i + 0.5f)), Rect(face, "items/item " + i).Rotation, 3);
            Assert.Equal(rig.Wheel.items[i].text, face.FindChild($"items/item {i}/item text {i}")!.Get<Text>()!.Value);
            Assert.Equal(new Vector2(190, 0), Rect(face, $"items/item {i}/item icon {i}").Position);
        }
    }

    [Fact]
    public void Removing_a_slice_of_a_three_slice_wheel_writes_the_error_and_leaves_the_old_face()
    {
        using var rig = new WheelRig();
        var wheel = rig.Wheel;
        wheel.items.RemoveRange(3, 9);
        // The list was cut directly, so the face is rebuilt here to start from a real three-slice
        // wheel.
        wheel.AutoGenerateSpin();
        rig.Host.Tick(WheelRig.Frame);
        using var log = rig.Host.Log.Capture();

        wheel.TestRemoveLastSlice();
        rig.Host.Tick(WheelRig.Frame);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "Minimum Items Count Is 3.");
        Assert.NotNull(wheel.autoGenerateParent.FindChild("slices/slice 2"));
        // A rebuild with two slices would have made each sector a half, so a third shows that the
        // old face is still there.
        Assert.Equal(1f / 3, wheel.autoGenerateParent.FindChild("slices/slice 0")!.Get<Image>()!.FillAmount);
    }

    [Fact]
    public void An_added_slice_rebuilds_the_face_and_turns_the_wheel_back_to_0_and_an_empty_text_is_labelled_by_its_index()
    {
        using var rig = new WheelRig();
        var wheel = rig.Wheel;
        wheel.wheel.Rotation = -77f;

        // Leaves out all it can: the empty text becomes the label "item 12", the missing icon
        // becomes the circle sprite, and the clear colour is made opaque.
        wheel.AddSlice("", null, 2, Color.Clear);
        rig.Host.Tick(WheelRig.Frame);

        Assert.Equal(0f, wheel.wheel.Rotation);
        // Thirteen slices share the circle, about 27.69 degrees each.
        Assert.Equal(360f / 13, wheel.itemDegree, 4);
        Assert.Equal("item 12", wheel.autoGenerateParent.FindChild("items/item 12/item text 12")!.Get<Text>()!.Value);
        Assert.Same(wheel.circleSprite, wheel.autoGenerateParent.FindChild("items/item 12/item icon 12")!.Get<Image>()!.Picture);
        Assert.Equal(1f, wheel.items[12].color.A);
        Assert.Equal(13, wheel.autoGenerateParent.FindChild("slices")!.ChildCount);
    }

    [Fact]
    public void The_test_operations_add_a_numbered_test_slice_and_remove_the_last()
    {
        using var rig = new WheelRig();
        // The order matters: the first number picks the slice whose icon is copied, the second
        // goes into the name.
        rig.Roll(5, 123);

        rig.Wheel.TestAddRandomSlice();

        var added = rig.Wheel.items[^1];
        Assert.Equal(("test123", 1), (added.text, added.chance));
        Assert.Same(rig.Wheel.items[5].icon, added.icon);
        rig.Wheel.TestRemoveLastSlice();
        Assert.Equal(12, rig.Wheel.items.Count);
    }

    [Fact]
    public void Chances_all_below_1_become_1_and_a_negative_chance_rebuilds_nothing()
    {
        using var rig = new WheelRig();
        var wheel = rig.Wheel;
        foreach (var item in wheel.items)
        {
            item.chance = 0;
        }

        wheel.AutoGenerateSpin();
        // The repair is written back to the slices themselves, so later rolls use the chance of 1
        // too.
        Assert.All(wheel.items, i => Assert.Equal(1, i.chance));

        var before = wheel.autoGenerateParent.FindChild("slices");
        wheel.items[3].chance = -1;
        wheel.AutoGenerateSpin();
        // A rebuild would create a new group object, so finding the same one shows that the check
        // stopped it before anything was replaced.
        Assert.Same(before, wheel.autoGenerateParent.FindChild("slices"));
    }

    [Fact]
    public void SetRectSize_gives_the_laid_out_size_and_keeps_the_pivot_in_place()
    {
        using var rig = new WheelRig();
        rig.Host.Device.ScreenSize = new Vector2(1280, 720);
        var window = rig.Host.Device.ScreenSize;
        foreach (var rect in new[] { rig.Wheel.wheel, rig.Wheel.autoGenerateParent.Get<UiRect>()! })
        {
            // Taken before the resize, because the pivot's place on the screen is what must not
            // move.
            var pivot = rect.ScreenPivot(window);

            rig.Wheel.SetRectSize(rect, 300, 200);

            var laidOut = rect.LayoutIn(window);
            Assert.Equal((300f, 200f), (laidOut.Width, laidOut.Height));
            Assert.Equal(pivot, rect.ScreenPivot(window));
        }
    }

    [Fact]
    public void The_odds_sheet_shows_every_slices_share_of_the_rolls()
    {
        using var rig = new WheelRig();
        var rows = rig.Panel.FindChild("Odds Sheet/Card/Rows")!;

        // Two of the 1000 rolls, shown as a percentage.
        Assert.Equal("0.2 %", rows.FindChild("Row 10/Chance")!.Get<Text>()!.Value);
        Assert.Equal("25000 coins", rows.FindChild("Row 10/Prize")!.Get<Text>()!.Value);
        Assert.Equal("No prize", rows.FindChild("Row 1/Prize")!.Get<Text>()!.Value);
        // The shares must use up all 1000 rolls, or some roll would have no slice.
        Assert.Equal(1000, SpinWheelManager.RollsPerSlice(rig.Wheel.items).Sum());
    }
}
