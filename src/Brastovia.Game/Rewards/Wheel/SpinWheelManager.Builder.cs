/*
 * Turns the slice list into scene objects and sets itemDegree, the slice width that the spin's
 * final angle and the flapper also read. Adding or removing a slice edits items, puts the wheel
 * back to 0 and calls AutoGenerateSpin, which checks and adjusts the slices, clears the old parts,
 * sets itemDegree and only then runs the builders, since they place parts by that angle. Container
 * makes a layer and Part a turned piece in it. The lists refused here, under 3 slices or with a
 * negative chance, are refused by CanSpin too, so Spin does not start on them.
 */
using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Builds the wheel's face from its slices: a coloured sector per slice, separator lines, boundary
/// pins, and a label and an icon per slice, all under one container, rebuilt whenever a slice is
/// added or removed so the face always matches the slices the spin chooses from.
/// </summary>
public partial class SpinWheelManager
{
    /// <summary>
    /// These lengths depend on each other: the disc's radius is 470 / 2 = 235, a separator of 234
    /// ends just inside it, and a 30-wide pin centred at 255 spans 240 to 270, just outside it.
    /// </summary>
    private const float SliceDiameter = 470f;
    private const float SpaceLength = 234f;
    private const float PinSize = 30f;
    private const float PinRadius = 255f;
    private static readonly Vector2 LabelBox = new(220f, 60f);

    /// <summary>
    /// Holds generated parts only: a rebuild destroys all its children, including any placed there
    /// by hand.
    /// </summary>
    public SceneObject autoGenerateParent = null!;
    public Texture circleSprite = null!;
    public Texture? pinSprite;
    /// <summary>
    /// When on, a rebuild draws new colours for all slices, and the slices' own colours are
    /// ignored.
    /// </summary>
    public bool randomColor = true;
    public bool hasItemSpace = true;
    public float spaceSize = 5f;
    public Color spaceColor = Color.White;
    public bool generateItemsContent = true;
    public bool generateItemsText = true;
    /// <summary>
    /// Distance from the wheel's centre along the slice's middle line, as is itemsIconPosition.
    /// </summary>
    public float itemsTextPosition = 100f;
    public Color itemsTextColor = Color.White;
    public int itemsTextSize = 35;
    public TextAlign itemsTextAlignment = TextAlign.Center;
    public bool itemsHasOutline = true;
    public Color itemsOutlineColor = new(0f, 0f, 0f, 1f);
    public bool generateItemsIcon = true;
    public float itemsIconPosition = 190f;
    public float itemsIconSize = 45f;

    /// <summary>
    /// The new slice goes last, so the others keep their index and with it their payout, which
    /// OnFinishedSpin looks up by index and not by text.
    /// </summary>
    public void AddSlice(string text, Texture? icon, int chance, Color color)
    {
        items.Add(new SpinItem { text = text, icon = icon, chance = chance, color = color });
        wheel.Rotation = 0f;
        AutoGenerateSpin();
    }

    /// <summary>
    /// Later slices move down one place and take over that place's payout: after removing slice 2,
    /// the old slice 3 pays what index 2 pays. Going from 3 slices to 2 still shortens the list,
    /// but the face and itemDegree stay those of three.
    /// </summary>
    public void RemoveSlice(int index)
    {
        if (index < 0 || index >= items.Count)
        {
            Log.Warning($"Spin wheel: there is no slice {index} to remove.");
            return;
        }

        items.RemoveAt(index);
        wheel.Rotation = 0f;
        AutoGenerateSpin();
    }

    public void TestAddRandomSlice()
    {
        var icon = items.Count > 0 ? items[Random.Range(0, items.Count)].icon : null;
        AddSlice("test" + Random.Range(0, 1000).ToString(CultureInfo.InvariantCulture), icon, 1, RandomOpaqueColor());
    }

    public void TestRemoveLastSlice()
    {
        if (items.Count > 0)
        {
            RemoveSlice(items.Count - 1);
        }
    }

    /// <summary>Resizes a rectangle to <paramref name="newWidth"/> by <paramref name="newHeight"/> as laid out, its pivot staying where it is.</summary>
    public void SetRectSize(UiRect rect, float newWidth, float newHeight)
    {
        // A stretched rectangle's size is added to its share of the parent, so that share comes off first.
        var laidOut = rect.LayoutIn(Host.Device.ScreenSize);
        // For example, a width stretched over an 800-wide parent with Size -100 is laid out 700
        // wide, so the share is 800 and a wanted 500 is stored as -300. Without stretching the
        // share is 0.
        var share = new Vector2(laidOut.Width, laidOut.Height) - rect.Size;
        rect.Size = new Vector2(newWidth, newHeight) - share;
    }

    /// <summary>Rebuilds the face from <see cref="items"/>; a wheel of fewer than 3 slices or with a negative chance keeps its old face.</summary>
    public void AutoGenerateSpin()
    {
        if (items.Count < 3)
        {
            Log.Error("Minimum Items Count Is 3.");
            return;
        }

        if (!NormaliseSlices())
        {
            return;
        }

        var children = autoGenerateParent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Destroy();
        }

        itemDegree = 360f / items.Count;
        BuildSlices();
        if (hasItemSpace)
        {
            BuildSpaces();
        }

        BuildPins();
        if (generateItemsContent)
        {
            BuildContents();
        }
    }

    /// <summary>
    /// Checks all chances before changing any slice, so a refused list is left untouched. Its
    /// changes are written into the items themselves, so the spin uses them too.
    /// </summary>
    private bool NormaliseSlices()
    {
        var allBelowOne = true;
        foreach (var item in items)
        {
            if (item.chance < 0)
            {
                return false;
            }

            allBelowOne &= item.chance < 1;
        }

        foreach (var item in items)
        {
            // At zero alpha the sector would be invisible; other alphas, even faint ones, are
            // kept.
            if (!randomColor && item.color.A == 0f)
            {
                item.color = item.color with { A = 1f };
            }

            // Negatives have been refused, so this means all chances are 0, which CanSpin would
            // reject; 0, 0, 0 becomes 1, 1, 1, equal odds. In 0, 2, 0 nothing changes and the zero
            // slices never come up.
            if (allBelowOne)
            {
                item.chance = 1;
            }
        }

        return true;
    }

    private void BuildSlices()
    {
        var container = Container("slices");
        for (var i = 0; i < items.Count; i++)
        {
            // Each slice is the whole disc, filled to 1/n and turned to its far edge. With 10
            // slices, slice 0 is turned 36 degrees and covers 0 to 36, the range the spin assumes
            // for it.
            var slice = Part(container, "slice " + i, new Vector2(SliceDiameter), Vector2.Zero, itemDegree * (i + 1));
            var color = randomColor ? RandomOpaqueColor() : items[i].color;
            slice.AddBehaviour<Image>(img => (img.Picture, img.Fill, img.FillAmount, img.Color, img.BlocksPointer) =
                (circleSprite, FillMethod.Radial, 1f / items.Count, color, false));
        }
    }

    private void BuildSpaces()
    {
        var container = Container("spaces");
        for (var i = 0; i < items.Count; i++)
        {
            var space = Part(container, "space " + i, new Vector2(spaceSize, SpaceLength), Vector2.Zero, itemDegree * i);
            // Moves the pivot from the middle to one end, so the line runs from the hub to the
            // rim; turned about its middle it would reach only 117 to either side.
            space.Get<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
            space.AddBehaviour<Image>(img => (img.Color, img.BlocksPointer) = (spaceColor, false));
        }
    }

    private void BuildPins()
    {
        var container = Container("pins");
        for (var i = 0; i < items.Count; i++)
        {
            // A sizeless arm at the centre: turning it carries the image, 255 above it, round the
            // rim to the boundary where slice i begins.
            var pin = Part(container, "pin " + i, Vector2.Zero, Vector2.Zero, itemDegree * i);
            var image = Part(pin, "image", new Vector2(PinSize), new Vector2(0f, -PinRadius), 0f);
            image.AddBehaviour<Image>(img => (img.Picture, img.BlocksPointer) = (pinSprite, false));
        }
    }

    private void BuildContents()
    {
        var container = Container("items");
        for (var i = 0; i < items.Count; i++)
        {
            // The extra 90 degrees points the item's x axis at the pointer, so x offsets run
            // outward; the half slice centres it. With 10 slices, item 0 is turned 90 + 18 = 108.
            var item = Part(container, "item " + i, Vector2.Zero, Vector2.Zero, 90f + (itemDegree * (i + 0.5f)));
            if (generateItemsText)
            {
                BuildLabel(item, i);
            }

            if (generateItemsIcon)
            {
                var icon = Part(item, "item icon " + i, new Vector2(itemsIconSize), new Vector2(itemsIconPosition, 0f), 0f);
                var picture = items[i].icon ?? circleSprite;
                icon.AddBehaviour<Image>(img => (img.Picture, img.PreserveAspect, img.BlocksPointer) = (picture, true, false));
            }
        }
    }

    private void BuildLabel(SceneObject item, int index)
    {
        var label = Part(item, "item text " + index, LabelBox, new Vector2(itemsTextPosition, 0f), 0f);
        var value = string.IsNullOrEmpty(items[index].text) ? "item " + index.ToString(CultureInfo.InvariantCulture) : items[index].text;
        label.AddBehaviour<Text>(t =>
        {
            (t.Value, t.FontSize, t.Align, t.Color, t.Wrap, t.Bold) = (value, itemsTextSize, itemsTextAlignment, itemsTextColor, false, true);
            if (itemsHasOutline)
            {
                (t.Outline, t.OutlineWidth) = (itemsOutlineColor, 2f);
            }
        });
    }

    private SceneObject Container(string name)
    {
        var container = autoGenerateParent.AddChild(name);
        // Filling the parent gives all layers the same centre, from which Part measures its
        // offsets.
        container.AddBehaviour<UiRect>(r => r.Stretch());
        return container;
    }

    /// <summary>A part of the face: centred on its parent, <paramref name="offset"/> away (y down), turned by <paramref name="turn"/>.</summary>
    private static SceneObject Part(SceneObject parent, string name, Vector2 size, Vector2 offset, float turn)
    {
        var part = parent.AddChild(name);
        part.AddBehaviour<UiRect>(r =>
        {
            r.Place(new Vector2(0.5f, 0.5f), size, offset);
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Rotation = turn;
        });
        return part;
    }

    private Color RandomOpaqueColor() => new(Random.Range(0f, 1f), Random.Range(0f, 1f), Random.Range(0f, 1f), 1f);
}
