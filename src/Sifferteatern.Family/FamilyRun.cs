using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Family;

/// <summary>What a family keeps, for one run of the game: the children (and which one plays), the settings store
/// that gives the game that child's ranks, and the history with its recorder. Made in two steps because the store
/// must exist before the world, and the recorder listens to the world. Nothing here may stop a child's game: what
/// cannot be had is replaced by memory, with one line in the log.</summary>
public sealed class FamilyRun : IDisposable
{
    public const string ChildrenFileName = "children.json";

    private readonly GameLog log;
    private World? world;

    private FamilyRun(Children children, ISettingsStore computer, GameLog log)
    {
        this.log = log;
        Children = children;
        Settings = new ChildSettingsStore(computer, children);
    }

    public Children Children { get; }

    /// <summary>The store to give the world.</summary>
    public ChildSettingsStore Settings { get; }

    public HistoryStore? History { get; private set; }
    public HistoryRecorder? Recorder { get; private set; }

    /// <summary>The children kept in <paramref name="folder"/> (in memory when it is null), with
    /// <paramref name="child"/> playing (made when missing), in front of the computer's own settings store.</summary>
    public static FamilyRun Open(string? folder, ISettingsStore computer, GameLog log, int child = 1)
    {
        Children children;
        try
        {
            children = folder is null ? Children.InMemory(log) : Children.Open(Path.Combine(folder, ChildrenFileName), log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Warning($"The children could not be read ({LogExcerpt.Of(e.Message)}); this run keeps them in memory");
            children = Children.InMemory(log);
        }
        children.Choose(child);
        return new FamilyRun(children, computer, log);
    }

    /// <summary>Starts the history in <paramref name="folder"/> (in memory when null) and its recorder on the
    /// world's events.</summary>
    public void StartRecording(World world, string? folder)
    {
        this.world = world;
        try
        {
            History = folder is null ? HistoryStore.InMemory() : HistoryStore.Open(Path.Combine(folder, HistoryStore.FileName), world.Log);
            Recorder = new HistoryRecorder(world, History, Children);
            world.Log.Info($"Child {Children.Current} is playing; the play history is kept " +
                           (History.FilePath is { } file && History.OnDisk ? $"in {file}" : "in memory"));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The native SQLite missing on this platform, say: the game plays, only without its history.
            world.Log.Warning($"The play history cannot be kept on this computer ({LogExcerpt.Of(e.Message)}); " +
                              "the game plays on without it");
            History?.Dispose();
            History = null;
            Recorder = null;
        }
    }

    /// <summary>The who-is-playing step's one call: from now on the game's ranks are this child's, and the history
    /// records their plays. Meant for before the menu opens; the menu's signs read the ranks when they are made.
    /// </summary>
    public Child Choose(int id)
    {
        var child = Children.Choose(id);
        // A rank store made earlier holds the previous child's ranks; it is told the new ones the way a rank rise
        // would tell it, so whatever already shows them follows.
        if (world?.GetInstance<RankStore>() is { } ranks)
        {
            if (Recorder is not null) Recorder.IgnoreRanks = true;
            try
            {
                for (var group = 1; group <= RankKeys.Count; group++)
                {
                    var rank = Settings.GetInt(RankKeys.OfGroup(group), 1, 0, 3);
                    if (ranks.GetRank(group) != rank) ranks.SetRank(group, rank);
                }
            }
            finally
            {
                if (Recorder is not null) Recorder.IgnoreRanks = false;
            }
        }
        return child;
    }

    /// <summary>Every group of a child back to one star. For the child playing the game's rank store is told too,
    /// so what shows the stars follows; no play's rank is written to the history for it.</summary>
    public void ResetStars(int id)
    {
        if (id == Children.Current.Id && world?.GetInstance<RankStore>() is { } ranks)
        {
            if (Recorder is not null) Recorder.IgnoreRanks = true;
            try { ranks.ResetRanks(); }
            finally { if (Recorder is not null) Recorder.IgnoreRanks = false; }
            return;
        }
        if (Children.Find(id) is not { } child) return;
        if (child.RanksInSettings)
            for (var group = 1; group <= RankKeys.Count; group++) Settings.Computer.SetInt(RankKeys.OfGroup(group), 1);
        else Children.ResetRanks(id);
    }

    /// <summary>Removes a child (not child 1); the child playing hands the play, and the game's ranks, to child 1.
    /// </summary>
    public bool Remove(int id)
    {
        var playing = Children.Current.Id == id;
        if (playing && id != 1) Choose(1);
        return Children.Remove(id);
    }

    /// <summary>The rank a child holds in a group, 1 when none is kept.</summary>
    public int RankOf(int id, int group)
    {
        var key = RankKeys.OfGroup(group);
        var rank = id == Children.Current.Id ? Settings.GetInt(key, 1, 0, 3)
            : id == 1 ? Settings.Computer.GetInt(key, 1, 0, 3)
            : Children.RankOf(id, group) ?? 1;
        return Math.Clamp(rank, 1, 3);
    }

    /// <summary>At the end of the run: the recorder stops, the history writes what is left and closes.</summary>
    public void Dispose()
    {
        Recorder?.Dispose();
        History?.Dispose();
        Recorder?.PassNotices();
        try
        {
            Children.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The children could not be saved at the end ({LogExcerpt.Of(e.Message)})");
        }
    }
}
