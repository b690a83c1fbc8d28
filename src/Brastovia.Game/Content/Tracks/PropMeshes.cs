/*
 * Builds low-polygon props and hands them out as shared meshes. A public entry point forms a text
 * key from its arguments and gives Mesh.Cached a function that builds the mesh. That function
 * creates a LowPolyBuilder, adds columns, tubes, boxes, blobs and faces coloured by Swatch, and
 * calls Build. The builder carries state: Placement moves, turns and scales the shapes added after
 * it is set, and Slot picks the sub-mesh they go into, so both must be set before the shapes they
 * govern. Shapes vary through seeds derived from the arguments, never from the clock, so a variant
 * comes out the same on each run.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The shared meshes of the circuits' furniture and scenery. Scenery comes in clusters (a copse
/// of trees, a scatter of rocks) so that one placed object draws several props; every mesh here
/// is made once through <see cref="Mesh.Cached"/> and placed as often as levels like.
/// </summary>
public static class PropMeshes
{
    /// <summary>Variants of each scenery cluster.</summary>
    public const int ClusterVariants = 4;

    /// <summary>The radius every scenery cluster stays within, before scaling.</summary>
    public const float ClusterRadius = 12f;

    /// <summary>Length of a grandstand along the road.</summary>
    public const float GrandstandLength = 36f;

    /// <summary>Depth of a grandstand from its front edge to its back wall.</summary>
    public const float GrandstandDepth = 7f;

    /// <summary>
    /// Height of the crossbar's centre line and of the curtain's upper edge in BuildGate; the bar's
    /// own thickness rises above it.
    /// </summary>
    public const float GateHeight = 5.5f;

    /// <summary>A cluster of one kind of scenery, coloured for the ground it grows on; it stands round its origin.</summary>
    public static Mesh Cluster(SceneryKind kind, GroundKind ground, int variant) =>
        Mesh.Cached($"scenery:{kind}:{ToneOf(kind, ground)}:{variant}", () => BuildCluster(kind, ground, variant));

    /// <summary>A grandstand along X, its seats facing +Z; sub-mesh 0 takes the palette.</summary>
    public static Mesh Grandstand(int variant) => Mesh.Cached($"grandstand:{variant}", () => BuildGrandstand(variant));

    /// <summary>A street lamp whose arm reaches towards +Z; sub-mesh 1 is the lamp head.</summary>
    public static Mesh LampPost => Mesh.Cached("lamp-post", () =>
    {
        // The post is added by a separate method so that it can also go into a builder that
        // already has a placement and other shapes.
        var b = new LowPolyBuilder("lamp post");
        AddLampPost(b);
        return b.Build();
    });

    /// <summary>
    /// The start/finish gantry over a road of <paramref name="span"/> metres between its pillars:
    /// sub-mesh 0 the frame (palette), 1 the chequered banners (checker picture), 2 the start lights (glowing).
    /// </summary>
    public static Mesh Gantry(float span) => Mesh.Cached($"gantry:{span:0.0}", () => BuildGantry(span));

    /// <summary>A checkpoint arch <paramref name="span"/> metres wide: sub-mesh 0 the glowing frame, 1 the see-through curtain.</summary>
    public static Mesh GateArch(float span) => Mesh.Cached($"gate:{span:0.0}", () => BuildGate(span));

    /// <summary>A nitro canister: sub-mesh 0 the glowing body, 1 its bright cap, 2 the halo round it.</summary>
    public static Mesh NosCanister => Mesh.Cached("nos", BuildNos);

    /// <summary>
    /// A distant range of hills along X, up to 300 m either side of its origin, coloured for the
    /// land: snowy peaks, red-rock mesas or green hills. Seen through the haze on the horizon.
    /// </summary>
    public static Mesh Range(GroundKind ground, int variant) =>
        Mesh.Cached($"range:{RangeKind(ground)}:{variant}", () => BuildRange(ground, variant));

    /// <summary>Adds one lamp post at the builder's placement.</summary>
    internal static void AddLampPost(LowPolyBuilder b)
    {
        // The slot is set explicitly because the builder passed in may have been left on another
        // one.
        b.Slot(0);
        b.Column(Vector3.Zero, 0.2f, 0.12f, 9f, 6, Swatch.Metal);
        // The arm starts inside the 9 m post and ends at z = 2.3, within the lamp head, which
        // spans z 1.95 to 3.05, so no gap shows at either end.
        b.Tube(new Vector3(0, 8.7f, 0), new Vector3(0, 8.9f, 2.3f), 0.09f, 4, Swatch.Metal);
        b.Slot(1);
        b.Box(new Vector3(0, 8.6f, 2.5f), new Vector3(0.5f, 0.28f, 1.1f), Swatch.Lamp, withBase: true);
        // Puts the builder back on the palette sub-mesh, or whatever the caller adds next would be
        // drawn as lamp head.
        b.Slot(0);
    }

    /// <summary>Clusters of kinds that look the same on every ground share one mesh.</summary>
    private static string ToneOf(SceneryKind kind, GroundKind ground) => kind switch
    {
        SceneryKind.Rocks or SceneryKind.Bushes or SceneryKind.Cacti => ground.ToString(),
        _ => "any",
    };

    /// <summary>
    /// Picks how many props to place, scatters their origins, then adds them one by one. Every draw
    /// comes from one Random in a fixed order, so adding, removing or moving a draw changes
    /// everything after it in existing clusters.
    /// </summary>
    private static Mesh BuildCluster(SceneryKind kind, GroundKind ground, int variant)
    {
        var b = new LowPolyBuilder($"{kind} cluster");
        // Kind, ground and variant get separate weights so that neighbouring choices start from
        // different seeds: kind 0, ground 1, variant 2 gives (0 + 17 + 2) * 9973 = 189487.
        var seed = (((int)kind * 131) + ((int)ground * 17) + variant) * 9973;
        var random = new Random(seed);
        // The upper bound of Next is exclusive, so Next(4, 7) yields 4 to 6 props. The second
        // value is the least distance between their origins, before the props are scaled.
        var (count, minimum) = kind switch
        {
            SceneryKind.Trees or SceneryKind.AutumnTrees => (random.Next(4, 7), 4.5f),
            SceneryKind.Pines or SceneryKind.SnowPines => (random.Next(5, 9), 3.6f),
            SceneryKind.Palms => (random.Next(3, 5), 4.5f),
            SceneryKind.Cacti => (random.Next(3, 5), 3.5f),
            SceneryKind.Rocks => (random.Next(3, 6), 3.5f),
            _ => (random.Next(4, 7), 2.2f),
        };

        // The radius limits the origins, not the outlines: 12 - 3 = 9 leaves a margin for branches
        // and leaves.
        var spots = Scatter(random, count, minimum, ClusterRadius - 3f);
        // Loops over the spots found, not the count asked for, since Scatter may return fewer.
        for (var i = 0; i < spots.Count; i++)
        {
            // Gives a scale from 0.8 up to just under 1.35. It is drawn before the turn on the
            // next line, and that order is part of the cluster's look.
            var scale = 0.8f + ((float)random.NextDouble() * 0.55f);
            b.Placement = LowPolyBuilder.At(spots[i], (float)random.NextDouble() * 360f, scale);
            // Steps of 31 keep props apart in seed space, because a prop's own parts use the seed
            // plus small offsets of up to 5.
            var propSeed = seed + (i * 31);
            switch (kind)
            {
                case SceneryKind.Trees:
                    AddTree(b, propSeed, i % 3 == 0 ? Swatch.LeafLight : Swatch.Leaf, Swatch.LeafDark);
                    break;
                case SceneryKind.AutumnTrees:
                    // Crown colour cycles by three and shade by two, so the pairs repeat only
                    // after six trees, the most a cluster can hold.
                    AddTree(b, propSeed, (i % 3) switch { 0 => Swatch.Orange, 1 => Swatch.Gold, _ => Swatch.Russet }, i % 2 == 0 ? Swatch.Russet : Swatch.Orange);
                    break;
                case SceneryKind.Pines:
                    AddPine(b, snowy: false);
                    break;
                case SceneryKind.SnowPines:
                    AddPine(b, snowy: true);
                    break;
                case SceneryKind.Palms:
                    AddPalm(b, propSeed);
                    break;
                case SceneryKind.Cacti:
                    // With three or four spots only i = 2 matches, so a full cluster has one rock
                    // among its cacti.
                    if (i % 3 == 2)
                    {
                        AddRock(b, propSeed, 0.7f, ground);
                    }
                    else
                    {
                        AddCactus(b, propSeed);
                    }

                    break;
                case SceneryKind.Rocks:
                    // The size, from 1 to just under 2.6, is multiplied again by the placement's
                    // scale. This extra draw is made for rocks alone.
                    AddRock(b, propSeed, 1f + ((float)random.NextDouble() * 1.6f), ground);
                    break;
                default:
                    AddBush(b, propSeed, ground);
                    break;
            }
        }

        // Undergrowth between trees, so copses do not stand on bare ground.
        if (kind is SceneryKind.Trees or SceneryKind.AutumnTrees or SceneryKind.Palms)
        {
            // This second scatter knows nothing of the tree spots, so a bush may grow against a
            // trunk; the spacing of 3 holds between the two bushes.
            foreach (var spot in Scatter(random, 2, 3f, ClusterRadius - 2f))
            {
                b.Placement = LowPolyBuilder.At(spot, (float)random.NextDouble() * 360f, 0.8f);
                // Both bushes share one seed and so one shape, told apart by place and turn. The
                // offset of 997 lies beyond the largest tree or palm seed offset, 5 * 31 = 155
                // plus a few.
                AddBush(b, seed + 997, ground);
            }
        }

        return b.Build();
    }

    /// <summary>Up to <paramref name="count"/> ground points within <paramref name="radius"/>, at least <paramref name="spacing"/> apart.</summary>
    private static List<Vector3> Scatter(Random random, int count, float spacing, float radius)
    {
        var spots = new List<Vector3>();
        // Tries random points and keeps those that fit. The cap of 20 tries per wanted point, 120
        // for six, ends the loop when the area is too crowded, at the price of a shorter list.
        for (var attempt = 0; attempt < count * 20 && spots.Count < count; attempt++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            // The square root spreads points evenly over the disc; a plain draw would crowd the
            // middle. A draw of 0.25 lands at half the radius, which encloses a quarter of the
            // area.
            var distance = MathF.Sqrt((float)random.NextDouble()) * radius;
            var spot = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            var clear = true;
            foreach (var other in spots)
            {
                // With no spots yet the loop does not run and clear stays true, so the first point
                // is accepted.
                clear &= Vector3.Distance(other, spot) >= spacing;
            }

            if (clear)
            {
                spots.Add(spot);
            }
        }

        return spots;
    }

    /// <summary>
    /// Heights are all measured from the trunk, so the tree keeps its form as that varies. A hash
    /// of 0.5 gives a trunk of 3.1 and a main crown centred at 4.8.
    /// </summary>
    private static void AddTree(LowPolyBuilder b, int seed, Swatch leaves, Swatch shade)
    {
        var trunk = 2.4f + (1.4f * PaintNoise.Hash(seed, 1, 3));
        // The column runs 0.8 past the trunk height so that its open-looking top ends inside the
        // main crown.
        b.Column(Vector3.Zero, 0.34f, 0.22f, trunk + 0.8f, 6, Swatch.Bark);
        b.Tube(new Vector3(0, trunk * 0.7f, 0), new Vector3(0.9f, trunk + 0.4f, 0.3f), 0.12f, 4, Swatch.Bark);
        b.Blob(new Vector3(0, trunk + 1.7f, 0), new Vector3(2.3f, 2.0f, 2.3f), leaves, seed, 0.22f);
        // Offset seeds give the three blobs different lumps; with one seed they would repeat the
        // same outline.
        b.Blob(new Vector3(0.9f, trunk + 2.7f, 0.4f), new Vector3(1.5f, 1.4f, 1.5f), leaves, seed + 1, 0.2f);
        b.Blob(new Vector3(-0.9f, trunk + 1.1f, -0.6f), new Vector3(1.6f, 1.3f, 1.6f), shade, seed + 2, 0.2f);
    }

    /// <summary>
    /// Takes no seed: pines in a cluster differ just by the turn and scale of their placement.
    /// </summary>
    private static void AddPine(LowPolyBuilder b, bool snowy)
    {
        b.Column(Vector3.Zero, 0.3f, 0.2f, 1.8f, 5, Swatch.BarkDark);
        // Tiers overlap so that no trunk shows between them: the first reaches 1.2 + 2.8 = 4.0
        // while the second starts at 2.7. The tree tops out at 5.4 + 2.0 = 7.4.
        ReadOnlySpan<(float Base, float Radius, float Height)> tiers = [(1.2f, 2.5f, 2.8f), (2.7f, 2.0f, 2.6f), (4.1f, 1.45f, 2.3f), (5.4f, 0.9f, 2.0f)];
        for (var t = 0; t < tiers.Length; t++)
        {
            var (y, radius, height) = tiers[t];
            var green = t % 2 == 0 ? Swatch.PineDark : Swatch.Pine;
            var turn = t * 0.4f;
            if (snowy)
            {
                // Cuts the cone at half height, where its radius is also half, so green and snow
                // keep one slope. Both parts need the same sides and turn, or their rims would not
                // meet.
                b.Column(new Vector3(0, y, 0), radius, radius * 0.5f, height * 0.5f, 7, green, turn);
                b.Column(new Vector3(0, y + (height * 0.5f), 0), radius * 0.5f, 0f, height * 0.5f, 7, Swatch.Snow, turn);
            }
            else
            {
                b.Column(new Vector3(0, y, 0), radius, 0f, height, 7, green, turn);
            }
        }
    }

    private static void AddPalm(LowPolyBuilder b, int seed)
    {
        const int pieces = 6;
        var lean = 1.2f + (1.4f * PaintNoise.Hash(seed, 2, 5));
        var height = 6.5f + (1.5f * PaintNoise.Hash(seed, 3, 5));
        var previous = Vector3.Zero;
        for (var k = 1; k <= pieces; k++)
        {
            var f = k / (float)pieces;
            // Squaring f makes the trunk bend more towards the top: halfway up it has moved a
            // quarter of the lean.
            var point = new Vector3(lean * f * f, height * f, 0);
            // Pieces thin from 0.275 to 0.15. Only the last is capped, since the next piece covers
            // the end of the others.
            b.Tube(previous, point, 0.3f - (0.025f * k), 5, k % 2 == 0 ? Swatch.Bark : Swatch.BarkDark, capEnd: k == pieces);
            previous = point;
        }

        var top = previous;
        b.Blob(top - new Vector3(0, 0.25f, 0), new Vector3(0.45f), Swatch.BarkDark, seed, 0.1f);
        const int fronds = 7;
        for (var j = 0; j < fronds; j++)
        {
            var angle = (j / (float)fronds * MathF.Tau) + (0.6f * PaintNoise.Hash(seed, j, 6));
            var out1 = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            // A horizontal unit vector at right angles to the frond, used to give it width.
            var side = new Vector3(-out1.Z, 0, out1.X);
            // The frond rises 0.35 to its middle, then droops to 1.2 below the crown at its tip.
            var middle = top + (out1 * 2.2f) + new Vector3(0, 0.35f, 0);
            var tip = top + (out1 * 4.2f) - new Vector3(0, 1.2f, 0);
            var color = j % 2 == 0 ? Swatch.Palm : Swatch.PalmDark;
            b.TwoSided(top - (side * 0.15f), top + (side * 0.15f), middle + (side * 0.6f), middle - (side * 0.6f), color);
            // The tip triangle is added twice with opposite corner order so that it shows from
            // above and below. Its base matches the outer edge of the quad, leaving no gap.
            b.Face(middle - (side * 0.6f), middle + (side * 0.6f), tip, color);
            b.Face(middle + (side * 0.6f), middle - (side * 0.6f), tip, color);
        }
    }

    private static void AddCactus(LowPolyBuilder b, int seed)
    {
        var height = 3.2f + (1.6f * PaintNoise.Hash(seed, 4, 7));
        b.Column(Vector3.Zero, 0.42f, 0.36f, height, 8, Swatch.Cactus);
        b.Column(new Vector3(0, height, 0), 0.36f, 0f, 0.4f, 8, Swatch.Cactus);
        // The cast drops the fraction: a hash of 0.5 gives 1 + (int)1.495 = 2 arms. The factor
        // stays below 3 so that a hash of 1 gives 3 arms, not 4.
        var arms = 1 + (int)(PaintNoise.Hash(seed, 5, 7) * 2.99f);
        for (var a = 0; a < arms; a++)
        {
            // Successive arms start half a turn apart, so two stand on opposite sides and a third
            // returns to the first one's side, shifted by its own hash.
            var angle = (a * MathF.PI) + (0.8f * PaintNoise.Hash(seed, a, 8));
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var y = height * (0.38f + (0.22f * PaintNoise.Hash(seed, a, 9)));
            var elbow = (dir * 1.05f) + new Vector3(0, y, 0);
            // Starts inside the stem so the joint is hidden; the outer end needs no cap because
            // the upright part covers it.
            b.Tube((dir * 0.3f) + new Vector3(0, y, 0), elbow, 0.24f, 6, Swatch.CactusDark, capEnd: false);
            var rise = 1.1f + (0.8f * PaintNoise.Hash(seed, a, 10));
            // Begins one tube radius, 0.24, below the elbow to enclose the bend. The tip on the
            // next line subtracts the same 0.24 so that it sits exactly on top.
            b.Column(elbow - new Vector3(0, 0.24f, 0), 0.26f, 0.22f, rise, 6, Swatch.Cactus);
            b.Column(elbow + new Vector3(0, rise - 0.24f, 0), 0.22f, 0f, 0.3f, 6, Swatch.Cactus);
        }
    }

    private static void AddRock(LowPolyBuilder b, int seed, float size, GroundKind ground)
    {
        var (stone, cap) = ground switch
        {
            GroundKind.Sand or GroundKind.Dirt => (Swatch.Sandstone, (Swatch?)Swatch.SandstoneDark),
            GroundKind.Snow => (Swatch.Rock, (Swatch?)Swatch.Snow),
            _ => (Swatch.Rock, (Swatch?)Swatch.RockDark),
        };
        // The centre is low compared with the rock's height, so its underside sinks below the
        // ground and it does not seem to float.
        b.Blob(new Vector3(0, size * 0.3f, 0), new Vector3(size * 1.25f, size * 0.8f, size), stone, seed, 0.32f, cap);
    }

    private static void AddBush(LowPolyBuilder b, int seed, GroundKind ground)
    {
        var leaves = ground switch
        {
            GroundKind.Sand or GroundKind.Dirt or GroundKind.DryGrass => Swatch.DryBush,
            GroundKind.Snow => Swatch.PineDark,
            _ => Swatch.LeafDark,
        };
        b.Blob(new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.85f, 1.1f), leaves, seed, 0.25f);
        b.Blob(new Vector3(0.8f, 0.4f, 0.5f), new Vector3(0.8f, 0.6f, 0.8f), leaves, seed + 5, 0.25f);
    }

    /// <summary>
    /// These names serve both as cache key and as the cases of the switch in BuildRange, so change
    /// them together; a name without a case there is built as hills.
    /// </summary>
    private static string RangeKind(GroundKind ground) => ground switch
    {
        GroundKind.Snow => "peaks",
        GroundKind.Sand or GroundKind.Dirt => "mesas",
        _ => "hills",
    };

    private static Mesh BuildRange(GroundKind ground, int variant)
    {
        var b = new LowPolyBuilder("range");
        var random = new Random(4049 + (variant * 97) + ((int)ground * 13));
        var kind = RangeKind(ground);
        var peaks = 5 + random.Next(3);
        for (var k = 0; k < peaks; k++)
        {
            // Splits 520 m into equal stretches and puts a peak in the first 60% of each, which
            // keeps them in order and spread out. With five peaks a stretch is 104 m, so the first
            // lies between -260 and -197.6.
            var x = float.Lerp(-260f, 260f, (k + (0.6f * (float)random.NextDouble())) / peaks);
            var z = (float)(random.NextDouble() - 0.5) * 80f;
            var height = 50f + (130f * (float)random.NextDouble());
            var turn = (float)random.NextDouble();
            var spot = new Vector3(x, -2f, z);
            switch (kind)
            {
                case "peaks":
                    // Rock and snow form one cone with a single slope: at height 100 the radius
                    // goes from 90 to 27 at 70 up, then to 0 at 100.
                    b.Column(spot, height * 0.9f, height * 0.27f, height * 0.7f, 6, Swatch.RockDark, turn);
                    b.Column(spot + new Vector3(0, height * 0.7f, 0), height * 0.27f, 0f, height * 0.3f, 6, Swatch.Snow, turn);
                    break;
                case "mesas":
                    b.Column(spot, height * 0.75f, height * 0.55f, height * 0.45f, 7, k % 2 == 0 ? Swatch.Sandstone : Swatch.SandstoneDark, turn);
                    break;
                default:
                    // Hills use only 0.55 + 0.15 = 0.7 of the drawn height, and the upper part
                    // slopes more gently to round off the top.
                    b.Column(spot, height * 1.3f, height * 0.35f, height * 0.55f, 7, k % 2 == 0 ? Swatch.LeafDark : Swatch.PineDark, turn);
                    b.Column(spot + new Vector3(0, height * 0.55f, 0), height * 0.35f, 0f, height * 0.15f, 7, Swatch.LeafDark, turn);
                    break;
            }
        }

        return b.Build();
    }

    /// <summary>
    /// The front edge lies at z = 0 and the stand is built backwards into negative z, with rows
    /// stepping up as they go.
    /// </summary>
    private static Mesh BuildGrandstand(int variant)
    {
        const float length = GrandstandLength;
        const int rows = 7;
        const float rowDepth = 0.9f;
        const float rise = 0.55f;
        var b = new LowPolyBuilder("grandstand");
        Swatch[] seats = variant % 2 == 0 ? [Swatch.SeatBlue, Swatch.SeatWhite] : [Swatch.SeatRed, Swatch.SeatYellow];
        b.Box(new Vector3(0, 0, -0.4f), new Vector3(length, 0.7f, 0.8f), Swatch.ConcreteDark);
        for (var r = 0; r < rows; r++)
        {
            // The first row is centred at -1.25 and 1.25 high, the last at -6.65 and 4.55 high.
            // Boxes all start at the ground, so the steps are solid.
            var z = -0.8f - ((r + 0.5f) * rowDepth);
            var height = 0.7f + ((r + 1) * rise);
            b.Box(new Vector3(0, 0, z), new Vector3(length, height, rowDepth), Swatch.Concrete);
            // Rows 1 and 4, counted from 0, take the second colour as stripes.
            b.Box(new Vector3(0, height, z + 0.12f), new Vector3(length - 0.6f, 0.3f, 0.42f), seats[r % 3 == 1 ? 1 : 0]);
        }

        var back = -0.8f - (rows * rowDepth);
        b.Box(new Vector3(0, 0, back - 0.15f), new Vector3(length, 7.6f, 0.3f), Swatch.ConcreteDark);
        foreach (var x in (ReadOnlySpan<float>)[-length / 2f, length / 2f])
        {
            // Back is negative, -7.1, so it is negated to give a depth. The 4.8 height just clears
            // the top row's 4.55.
            b.Box(new Vector3(x, 0, back / 2f), new Vector3(0.3f, 4.8f, -back), Swatch.ConcreteDark);
        }

        for (var p = 0; p < 4; p++)
        {
            // Spreads four posts evenly, half a metre in from the ends: -17.5, -5.83, 5.83 and
            // 17.5.
            var x = (-length / 2f) + 0.5f + (p * (length - 1f) / 3f);
            b.Box(new Vector3(x, 0, back + 0.35f), new Vector3(0.35f, 8.4f, 0.35f), Swatch.Metal);
        }

        // The roof slopes down towards the road and overhangs the front row.
        var roofBack = new Vector3(0, 8.4f, back);
        var roofFront = new Vector3(0, 7.5f, 0.6f);
        var half = new Vector3((length / 2f) + 0.4f, 0, 0);
        b.TwoSided(roofFront - half, roofFront + half, roofBack + half, roofBack - half, Swatch.Roof);
        return b.Build();
    }

    private static Mesh BuildGantry(float span)
    {
        var b = new LowPolyBuilder("gantry");
        var half = span / 2f;
        const float top = 8.4f;
        const float beamHeight = 1.8f;
        // Pillars are 1.2 wide, so centring them 0.6 beyond half the span puts their inner faces
        // exactly at its edges.
        foreach (var x in (ReadOnlySpan<float>)[-half - 0.6f, half + 0.6f])
        {
            b.Box(new Vector3(x, 0, 0), new Vector3(1.2f, top, 1.2f), Swatch.ConcreteDark);
            b.Box(new Vector3(x, 0, 0), new Vector3(1.5f, 0.5f, 1.5f), Swatch.Red);
        }

        b.Box(new Vector3(0, top - beamHeight, 0), new Vector3(span + 2.4f, beamHeight, 1f), Swatch.Metal);

        b.Slot(1);
        var width = span + 2.4f;
        // Rounds to an even number of squares because one repeat of the picture spans two, so the
        // pattern ends on a whole repeat. A span of 14 gives a width of 16.4, 10 squares and 5
        // repeats.
        var squares = MathF.Round(width / 1.8f / 2f) * 2f;
        var left = -width / 2f;
        var right = width / 2f;
        const float low = top - beamHeight + 0.15f;
        const float high = top - 0.15f;
        // The beam's faces are at 0.5 and -0.5; the banners stand 0.01 clear so that they do not
        // flicker against them.
        foreach (var z in (ReadOnlySpan<float>)[0.51f, -0.51f])
        {
            var facing = MathF.Sign(z);
            // Left and right swap for the rear banner so that its corners run the right way round
            // for a viewer on that side.
            var (l, r) = facing > 0 ? (left, right) : (right, left);
            b.Pictured(new Vector3(l, low, z), new Vector3(r, low, z), new Vector3(r, high, z), new Vector3(l, high, z),
                new Vector2(0, 1), new Vector2(squares / 2f, 1), new Vector2(squares / 2f, 0), new Vector2(0, 0));
        }

        // A panel of five start lights hangs under the beam, lit on both faces.
        b.Slot(0);
        const float panelTop = top - beamHeight;
        b.Box(new Vector3(0, panelTop - 0.9f, 0), new Vector3(6f, 0.9f, 0.5f), Swatch.Black, withBase: true);
        b.Slot(2);
        for (var k = 0; k < 5; k++)
        {
            var x = (k - 2) * 1.15f;
            var light = new Vector3(x, panelTop - 0.45f, 0);
            foreach (var z in (ReadOnlySpan<float>)[0.32f, -0.32f])
            {
                // Starts in the middle of the panel and reaches 0.32, past its face at 0.25, so a
                // light stands 0.07 proud on both sides.
                b.Tube(light, light + new Vector3(0, 0, z), 0.27f, 10, Swatch.Red);
            }
        }

        return b.Build();
    }

    private static Mesh BuildGate(float span)
    {
        var b = new LowPolyBuilder("gate");
        var half = span / 2f;
        const float height = GateHeight;
        b.Tube(new Vector3(-half, 0, 0), new Vector3(-half, height, 0), 0.28f, 8, Swatch.White);
        b.Tube(new Vector3(half, 0, 0), new Vector3(half, height, 0), 0.28f, 8, Swatch.White);
        // Runs 0.3 past the post centres, more than their 0.28 radius, to cover the post tops.
        b.Tube(new Vector3(-half - 0.3f, height, 0), new Vector3(half + 0.3f, height, 0), 0.34f, 8, Swatch.White);
        b.Tube(new Vector3(-half, height - 0.9f, 0), new Vector3(half, height - 0.9f, 0), 0.12f, 6, Swatch.White);

        // The curtain has its own sub-mesh so that it can take a see-through material apart from
        // the frame.
        b.Slot(1);
        b.TwoSided(new Vector3(-half, 0, 0), new Vector3(half, 0, 0), new Vector3(half, height, 0), new Vector3(-half, height, 0), Swatch.White);
        return b.Build();
    }

    private static Mesh BuildNos()
    {
        var b = new LowPolyBuilder("nos");
        b.Column(new Vector3(0, 0.6f, 0), 0.42f, 0.42f, 1.1f, 10, Swatch.White);
        b.Slot(1);
        b.Column(new Vector3(0, 1.7f, 0), 0.3f, 0.18f, 0.3f, 10, Swatch.White);
        // Widens from 0.36 to the body's 0.42 and ends at 0.6, where the body starts, closing the
        // bottom of the canister.
        b.Column(new Vector3(0, 0.45f, 0), 0.36f, 0.42f, 0.15f, 10, Swatch.White);
        b.Slot(2);
        // Centred on the middle of the body, (0.6 + 1.7) / 2 = 1.15.
        b.Blob(new Vector3(0, 1.15f, 0), new Vector3(1.3f, 1.3f, 1.3f), Swatch.White, 1, 0f);
        // A flat disc under the canister, raised 0.02 so that it does not coincide with ground at
        // the origin's height.
        b.Column(new Vector3(0, 0.02f, 0), 1.9f, 1.9f, 0.04f, 16, Swatch.White);
        return b.Build();
    }
}
