using System.Numerics;

namespace Vostrel.Services.DevConsole;

/// <summary>
/// Recognises a path of the pointer over a grid of screen regions. The screen is cut into <see cref="columns"/> ×
/// <see cref="rows"/> equal regions, numbered row by row from the bottom-left (id = column + columns × row). Each
/// frame the owner reports whether the pointer is held and where; every time it enters a region other than the one
/// of the last reading, that region is queued with the time. When the newest <see cref="sequence"/>.Length regions
/// are the sequence and the last came at most <see cref="maxSequenceSeconds"/> after the first,
/// <see cref="swipeSequenceComplete"/> is raised and the queue starts over.
///
/// <para>A frame without the pointer changes nothing, so lifting the finger and touching the same region again adds
/// no entry; a usable sequence therefore never names the same region twice in a row.</para>
/// </summary>
public sealed class SwipeSequence
{
    /// <summary>One region the pointer came into, and when (seconds of real time since start-up).</summary>
    public readonly record struct RegionEntry(float time, int regionId);

    public readonly int columns;
    public readonly int rows;
    public readonly int[] sequence;
    public readonly float maxSequenceSeconds;

    private readonly Queue<RegionEntry> sequenceQueue;
    private int? lastRegionId;

    public event Action swipeSequenceComplete;

    public SwipeSequence(int columns, int rows, int[] sequence, float maxSequenceSeconds)
    {
        if (columns < 1) throw new ArgumentOutOfRangeException(nameof(columns));
        if (rows < 1) throw new ArgumentOutOfRangeException(nameof(rows));
        if (sequence == null || sequence.Length == 0) throw new ArgumentException("A swipe sequence needs at least one region.", nameof(sequence));
        this.columns = columns;
        this.rows = rows;
        this.sequence = (int[])sequence.Clone();
        this.maxSequenceSeconds = maxSequenceSeconds;
        sequenceQueue = new Queue<RegionEntry>(this.sequence.Length);
    }

    /// <summary>How many regions are queued now (the newest at most <see cref="sequence"/>.Length).</summary>
    public int QueuedCount => sequenceQueue.Count;

    /// <summary>
    /// The region a screen point (pixels, origin bottom-left) lies in. A point on or past the right or top edge
    /// belongs to the last column or row, and a screen smaller than the grid still gives a region, so no reading
    /// ever falls outside the grid or divides by nothing.
    /// </summary>
    public int RegionAt(Vector2 screen, int screenWidth, int screenHeight)
    {
        int column = Cell(screen.X, screenWidth, columns);
        int row = Cell(screen.Y, screenHeight, rows);
        return column + columns * row;
    }

    private static int Cell(float position, int length, int cells)
    {
        int size = Math.Max(1, length / cells);
        int cell = (int)MathF.Floor(position / size);
        return Math.Clamp(cell, 0, cells - 1);
    }

    /// <summary>One frame's reading; true when it completed the sequence.</summary>
    public bool Read(bool pointerHeld, Vector2 screen, int screenWidth, int screenHeight, float realtime)
    {
        if (!pointerHeld) return false;
        int id = RegionAt(screen, screenWidth, screenHeight);
        bool complete = false;
        if (lastRegionId != id)
        {
            if (sequenceQueue.Count >= sequence.Length) sequenceQueue.Dequeue();
            sequenceQueue.Enqueue(new RegionEntry(realtime, id));
            complete = IsComplete(realtime);
            if (complete) sequenceQueue.Clear();
        }
        lastRegionId = id;
        if (complete) swipeSequenceComplete?.Invoke();
        return complete;
    }

    private bool IsComplete(float newest)
    {
        if (sequenceQueue.Count != sequence.Length) return false;
        int i = 0;
        float oldest = 0f;
        foreach (var entry in sequenceQueue)
        {
            if (i == 0) oldest = entry.time;
            if (entry.regionId != sequence[i]) return false;
            i++;
        }
        return newest - oldest <= maxSequenceSeconds;
    }
}
