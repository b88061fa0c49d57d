using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The rank (1 to 3) of every number group. Read at creation, written at every change.</summary>
public sealed class RankStore : Behaviour
{
    private const int GroupCount = 7;
    private const int TopRank = 3;

    private readonly int[] ranks = new int[GroupCount];

    /// <summary>A group's rank was set or raised: the group, then its rank.</summary>
    public event Action<int, int>? RankGained;

    public static RankStore Instance
    {
        get
        {
            var world = World.Current;
            var existing = world.GetInstance<RankStore>();
            if (existing is not null) return existing;
            var created = world.CreateObject("Medals").AddComponent<RankStore>();
            world.SetInstance(created);
            world.DontDestroyOnLoad(created.SceneObject);
            created.Load();
            return created;
        }
    }

    public int GetRank(int group) => IsGroup(group) ? ranks[group - 1] : 1;

    public void SetRank(int group, int to)
    {
        if ((uint)to > TopRank || !IsGroup(group)) return;
        ranks[group - 1] = to;
        RankGained?.Invoke(group, to);
        Write(group - 1);
        RaiseWritten(group);
    }

    public void IncreaseRank(int group)
    {
        if (!IsGroup(group)) return;
        if (ranks[group - 1] < TopRank)
        {
            ranks[group - 1]++;
            RankGained?.Invoke(group, ranks[group - 1]);
        }
        Write(group - 1);
        RaiseWritten(group);
    }

    public void ResetRanks()
    {
        for (var i = 0; i < GroupCount; i++) ranks[i] = 1;
        Save();
    }

    // A stored 0 is outside play (0 never rises), so it reads as the starting rank, with the store's warning.
    internal void Load()
    {
        for (var i = 0; i < GroupCount; i++) ranks[i] = World.Settings.GetInt(Key(i), 1, 1, TopRank);
    }

    internal void Save()
    {
        for (var i = 0; i < GroupCount; i++) Write(i);
    }

    private void RaiseWritten(int group) =>
        World.Events.Raise("rank", GameEvents.Field("group", group), GameEvents.Field("rank", ranks[group - 1]));

    private void Write(int index) => World.Settings.SetInt(Key(index), ranks[index]);

    private static string Key(int index) => "tovka-" + index + "R-swe";

    /// <summary>Whether a settings key holds a rank: ranks only rise, so a store shared by two copies of the game
    /// never lowers one that the other stored.</summary>
    public static bool IsRankKey(string key) =>
        key.StartsWith("tovka-", StringComparison.Ordinal) && key.EndsWith("R-swe", StringComparison.Ordinal);

    private bool IsGroup(int group)
    {
        if (group is >= 1 and <= GroupCount) return true;
        Log.Warning($"Rank asked for group {group}, which does not exist");
        return false;
    }
}
