namespace Brastovia.Game;

/// <summary>
/// The order of the cars in a race: the cars across the finish line first, in the order they
/// crossed it, then the others by how far along the ranking route they are (further segment first,
/// then nearer that segment's end), cars level on both in the order they were first reported. Every
/// reader (the standings lines, the position label, the highlighted row, the player's place) reads
/// this one order, so they cannot disagree. <see cref="Changed"/> is raised when the order or the
/// player's place changes.
/// </summary>
public sealed class RaceStandings
{
    private Entry[] entries = new Entry[8];
    private int[] order = new int[8];
    private int finishers;

    // How many cars the last Changed covered, so a car's first report is announced too.
    private int shownCount;

    /// <summary>Raised after a report or a finish changed the order of the cars.</summary>
    public event Action? Changed;

    /// <summary>The cars ranked so far.</summary>
    public int Count { get; private set; }

    /// <summary>The player's car's name, given when the car is placed.</summary>
    public string? PlayerName { get; set; }

    /// <summary>The player's place from 1; 0 before the player's car is ranked.</summary>
    public int PlayerPlace { get; private set; }

    /// <summary>How many cars have crossed the finish line.</summary>
    public int Finishers => finishers;

    /// <summary>The name of the car in <paramref name="place"/> (from 1).</summary>
    public string NameAt(int place) => entries[order[place - 1]].Name;

    /// <summary>The place (from 1) of the car named <paramref name="name"/>; 0 when it is not ranked.</summary>
    public int PlaceOf(string name)
    {
        for (var k = 0; k < Count; k++)
        {
            if (entries[order[k]].Name == name)
            {
                return k + 1;
            }
        }

        return 0;
    }

    /// <summary>Records where a car is on the route, and ranks every car again.</summary>
    public void Report(in Players report)
    {
        var i = IndexOf(report.name, add: true);
        entries[i].Segment = report.activeWaypointIndex;
        entries[i].Remaining = report.distanceToWaypoint;
        Rank();
    }

    /// <summary>A car crossed the finish line: the first crossing puts it behind the cars already across, later ones change nothing. Its place.</summary>
    public int Finish(string name)
    {
        var i = IndexOf(name, add: true);
        if (entries[i].FinishOrder == 0)
        {
            entries[i].FinishOrder = ++finishers;
            Rank();
        }

        return PlaceOf(name);
    }

    /// <summary>Whether the car named <paramref name="name"/> has crossed the finish line.</summary>
    public bool HasFinished(string name)
    {
        var i = IndexOf(name, add: false);
        return i >= 0 && entries[i].FinishOrder > 0;
    }

    private int IndexOf(string name, bool add)
    {
        for (var i = 0; i < Count; i++)
        {
            if (entries[i].Name == name)
            {
                return i;
            }
        }

        if (!add)
        {
            return -1;
        }

        if (Count == entries.Length)
        {
            // Grows only when a ninth car reports for the first time.
            Array.Resize(ref entries, Count * 2);
            Array.Resize(ref order, Count * 2);
        }

        entries[Count] = new Entry { Name = name, FirstReport = Count };
        order[Count] = Count;
        return Count++;
    }

    // Insertion sort on a list that is nearly in order already: stable and free of allocation.
    private void Rank()
    {
        var changed = false;
        for (var i = 1; i < Count; i++)
        {
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && IsAhead(entries[item], entries[order[j]]))
            {
                order[j + 1] = order[j];
                j--;
                changed = true;
            }

            order[j + 1] = item;
        }

        var place = PlayerName is { } player ? PlaceOf(player) : 0;
        if (place != PlayerPlace)
        {
            PlayerPlace = place;
            changed = true;
        }

        if (changed || Count > shownCount)
        {
            shownCount = Count;
            Changed?.Invoke();
        }
    }

    private static bool IsAhead(in Entry a, in Entry b)
    {
        if (a.FinishOrder > 0 || b.FinishOrder > 0)
        {
            return b.FinishOrder == 0 || (a.FinishOrder > 0 && a.FinishOrder < b.FinishOrder);
        }

        if (a.Segment != b.Segment)
        {
            return a.Segment > b.Segment;
        }

        return a.Remaining < b.Remaining || (a.Remaining == b.Remaining && a.FirstReport < b.FirstReport);
    }

    private struct Entry
    {
        public string Name;
        public int Segment;
        public float Remaining;
        public int FinishOrder;
        public int FirstReport;
    }
}
