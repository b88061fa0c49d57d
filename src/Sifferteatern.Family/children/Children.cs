using Sifferteatern.Engine;

namespace Sifferteatern.Family;

/// <summary>The family's children and which of them is playing. Child 1 always exists (every install has its child);
/// more are added by a parent, or by <see cref="Choose"/> for a number not yet taken. Changes reach the children
/// file at the next <see cref="Save"/>, which the world calls after every frame through the settings store.</summary>
public sealed class Children
{
    public const int Most = 6;

    // A write the disk refused is tried again with the next change, or after this many saves (one a frame).
    internal const int SavesBeforeRetry = 300;

    private readonly ChildrenFile? file;
    private readonly GameLog log;
    private readonly SortedList<int, Child> children = new();
    private readonly HashSet<int> changed = new();
    // Children removed here or by another copy: number and birth stamp, written on so the removal holds.
    private readonly Dictionary<int, long> removed = new();
    private bool writeFailureLogged;
    private int savesSinceFailure;

    private Children(ChildrenFile? file, GameLog log)
    {
        this.file = file;
        this.log = log;
        foreach (var child in file?.Load() ?? [])
            if (child.Removed) removed[child.Id] = child.Born;
            else children[child.Id] = child;
        if (!children.ContainsKey(1)) children[1] = new Child(1, Creature.Green, null);
        Current = children[1];
    }

    /// <summary>The children kept in the file at <paramref name="path"/> (none yet when it does not exist).</summary>
    public static Children Open(string path, GameLog log) => new(new ChildrenFile(path, log), log);

    /// <summary>Children that live only as long as the run (a soak with nowhere to keep them, a test).</summary>
    public static Children InMemory(GameLog? log = null) => new(null, log ?? new GameLog());

    public IReadOnlyList<Child> All => children.Values.ToList();

    /// <summary>The child playing now; ranks read and written through <see cref="ChildSettingsStore"/> are theirs.
    /// </summary>
    public Child Current { get; private set; }

    /// <summary>True when there is more than one child, so the game should ask who is playing before the menu.</summary>
    public bool AskWhoIsPlaying => children.Count > 1;

    /// <summary>Raised after the playing child changed.</summary>
    public event Action<Child>? Chosen;

    internal ChildrenFile? Backing => file;

    public Child? Find(int id) => children.GetValueOrDefault(id);

    /// <summary>Makes <paramref name="id"/> the child playing, making that child first when there is none of that
    /// number yet.</summary>
    public Child Choose(int id)
    {
        if (id is < 1 or > Most) throw new ArgumentOutOfRangeException(nameof(id), id, $"children are 1 to {Most}");
        if (!children.TryGetValue(id, out var child))
        {
            child = new Child(id, FreeCreature(id), null) { Born = NewBirth() };
            children[id] = child;
            Changed(id);
        }
        var before = Current;
        Current = child;
        if (before != child) Chosen?.Invoke(child);
        return child;
    }

    /// <summary>A new child with the lowest free number; a creature no other child has unless one is given.</summary>
    public Child Add(Creature? creature = null, string? name = null)
    {
        var id = 1;
        while (children.ContainsKey(id)) id++;
        if (id > Most) throw new InvalidOperationException($"A family has at most {Most} children here");
        var child = new Child(id, creature ?? FreeCreature(id), ChildrenFile.CleanName(name)) { Born = NewBirth() };
        children[id] = child;
        Changed(id);
        return child;
    }

    public void Rename(int id, string? name)
    {
        var child = Get(id);
        var clean = ChildrenFile.CleanName(name);
        if (child.Name == clean) return;
        child.Name = clean;
        Changed(id);
    }

    /// <summary>Removes a child; the install's child 1 stays (false). A child removed while playing hands the play
    /// to child 1. The removal is kept in the file, so a second copy of the game does not bring the child back.
    /// </summary>
    public bool Remove(int id)
    {
        if (id == 1 || !children.TryGetValue(id, out var child)) return false;
        children.Remove(id);
        removed[id] = child.Born;
        Changed(id);
        if (Current == child)
        {
            Current = children[1];
            Chosen?.Invoke(Current);
        }
        return true;
    }

    /// <summary>Every rank of a child (from 2 on; child 1's are in the settings file) back to 1.</summary>
    public void ResetRanks(int id)
    {
        var child = Get(id);
        if (child.RanksInSettings) return;
        for (var group = 1; group <= RankKeys.Count; group++) child.Ranks[RankKeys.OfGroup(group)] = 1;
        Changed(id);
    }

    /// <summary>A child's rank in a group as kept for them; null for child 1 (the settings file keeps those) or one
    /// never stored.</summary>
    public int? RankOf(int id, int group) =>
        Find(id) is { RanksInSettings: false } child && child.Ranks.TryGetValue(RankKeys.OfGroup(group), out var rank)
            ? rank
            : null;

    public void SetCreature(int id, Creature creature)
    {
        var child = Get(id);
        if (child.Creature == creature) return;
        child.Creature = creature;
        Changed(id);
    }

    /// <summary>Writes what changed since the last write. A second copy of the game may have written the file in
    /// the meantime: its children stay, and only the children this run changed are replaced.</summary>
    public void Save()
    {
        if (changed.Count == 0 || file is null || !file.Writable) return;
        if (writeFailureLogged && ++savesSinceFailure < SavesBeforeRetry) return;
        savesSinceFailure = 0;
        var merged = new SortedList<int, Child>();
        foreach (var theirs in file.Reread()) merged[theirs.Id] = theirs;
        foreach (var child in children.Values)
        {
            var known = merged.TryGetValue(child.Id, out var theirs);
            // Removed by another copy: ours is the same child (same birth), so it goes, changed here or not.
            if (known && theirs!.Removed && theirs.Born == child.Born) continue;
            if (changed.Contains(child.Id) || !known || theirs!.Removed) merged[child.Id] = child.Copy();
        }
        foreach (var (id, born) in removed)
            if (!children.ContainsKey(id) && (!merged.TryGetValue(id, out var theirs) || theirs.Born == born))
                merged[id] = new Child(id, Creature.Green, null) { Born = born, Removed = true };
        if (!file.Write(merged.Values))
        {
            if (!writeFailureLogged)
                log.Warning($"Could not write the children to {file.Path}; the game goes on and keeps them until it can");
            writeFailureLogged = true;
            return;
        }
        if (writeFailureLogged) log.Info($"Children written to {file.Path} again");
        writeFailureLogged = false;
        changed.Clear();
        // What the other copy wrote becomes ours too, except for the child playing, whose ranks are ours to keep.
        foreach (var (id, child) in merged)
        {
            if (child.Removed)
            {
                removed[id] = child.Born;
                if (children.TryGetValue(id, out var gone) && gone.Born == child.Born && gone != Current) children.Remove(id);
                continue;
            }
            if (!children.TryGetValue(id, out var mine) || mine != Current) Adopt(id, child);
        }
    }

    internal bool TryGetRank(string key, out int value) => Current.Ranks.TryGetValue(key, out value);

    internal void SetRank(string key, int value)
    {
        if (Current.Ranks.TryGetValue(key, out var old) && old == value) return;
        Current.Ranks[key] = value;
        Changed(Current.Id);
    }

    private void Adopt(int id, Child theirs)
    {
        if (children.TryGetValue(id, out var mine) && mine.Born == theirs.Born)
        {
            mine.Creature = theirs.Creature;
            mine.Name = theirs.Name;
            mine.Ranks.Clear();
            foreach (var (key, value) in theirs.Ranks) mine.Ranks[key] = value;
        }
        else children[id] = theirs;
    }

    private static long NewBirth() => Random.Shared.NextInt64(1, long.MaxValue);

    private Child Get(int id) =>
        children.TryGetValue(id, out var child) ? child : throw new ArgumentException($"There is no child {id}", nameof(id));

    private void Changed(int id)
    {
        changed.Add(id);
        savesSinceFailure = SavesBeforeRetry;
    }

    private Creature FreeCreature(int id)
    {
        foreach (var creature in Enum.GetValues<Creature>())
            if (!children.Values.Any(c => c.Creature == creature)) return creature;
        return (Creature)((id - 1) % Enum.GetValues<Creature>().Length);
    }
}
