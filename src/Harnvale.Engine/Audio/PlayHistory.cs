using System.Collections;

namespace Harnvale.Engine.Audio;

/// <summary>
/// The most recent play requests, oldest first, so a test can check what the player would have
/// heard. It holds at most <see cref="Capacity"/> records and drops the oldest beyond that.
/// </summary>
public sealed class PlayHistory : IReadOnlyList<AudioPlayRecord>
{
    private readonly AudioPlayRecord[] _records;
    private int _first;

    public PlayHistory(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _records = new AudioPlayRecord[capacity];
    }

    public int Capacity => _records.Length;
    public int Count { get; private set; }

    /// <summary>Every request since the run began, including those no longer kept.</summary>
    public long TotalRecorded { get; private set; }

    public AudioPlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _records[(_first + index) % Capacity];
        }
    }

    public void Clear()
    {
        Array.Clear(_records);
        _first = 0;
        Count = 0;
    }

    internal void Add(AudioPlayRecord record)
    {
        TotalRecorded++;
        if (Count < Capacity)
        {
            _records[(_first + Count++) % Capacity] = record;
            return;
        }
        _records[_first] = record;
        _first = (_first + 1) % Capacity;
    }

    public IEnumerator<AudioPlayRecord> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
