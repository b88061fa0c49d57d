using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Reward;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Reward;

/// <summary>The main scene with its reward show, a recording menu, and the end of a play as the round leaves it: a
/// score sign tagged "ScoreSign" with a collider in the middle of the stage, the real score board under it.</summary>
public sealed class RewardFixture
{
    public RewardFixture(MemorySettingsStore? store = null)
    {
        Test = ContentWorld.Create(store: store);
        Test.Step();
        Menu = new RecordingMenu(Test);
        World.SetInstance<IRoundMenu>(Menu);
        Show = RewardShow.Instance ?? throw new InvalidOperationException("The main scene has no reward show");
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public RecordingMenu Menu { get; }
    public RewardShow Show { get; }
    public ScoreBoard? Board { get; private set; }
    public SceneObject? Sign { get; private set; }

    public NumberGroup Group(int id) => World.Resources.Load<NumberGroup>("Group-" + id)!;

    /// <summary>A board of the group with the first <paramref name="filled"/> slots full (all when not given).
    /// </summary>
    public ScoreBoard PlaceBoard(NumberGroup group, int? filled = null)
    {
        Sign = World.CreateObject("ScoreSign");
        Sign.Tag = "ScoreSign";
        Sign.Transform.Position = new Vector3(0f, 0.2f, -9f);
        var banner = Sign.AddComponent<BoxCollider>();
        banner.Center = new Vector3(0f, 7.3f, 0f);
        banner.Size = new Vector3(12f, 2.6f, 0.1f);
        Board = World.Instantiate(World.Resources.Template("ScoreBoard"), Vector3.Zero).GetComponent<ScoreBoard>()!;
        Board.Initialize(null, group);
        Board.Transform.SetParent(Sign.Transform, keepWorldPosition: false);
        Board.Transform.LocalPosition = new Vector3(0f, -8f, -76f);
        for (var i = 0; i < (filled ?? group.Count); i++) Board.FillScore(i);
        Test.Run(0.5f);
        return Board;
    }

    /// <summary>Places a cleared board, starts the show and runs it until the menu takes over.</summary>
    public (float Time, bool GainRank, NumberGroups Group) RunShow(int group, bool hadWrong)
    {
        var numbers = Group(group);
        PlaceBoard(numbers);
        var before = Menu.Transitions.Count;
        Show.StartScene(numbers, hadWrong);
        Test.RunUntil(() => Menu.Transitions.Count > before, 30f, "The hand-back to the menu");
        Test.Run(2.5f);
        return Menu.Transitions[^1];
    }

    /// <summary>Whether some audio source in the world plays a clip of that name now.</summary>
    public bool Plays(string clip)
    {
        foreach (var o in World.Objects)
            if (!o.IsDestroyed && o.GetComponent<AudioSource>() is { IsPlaying: true } source &&
                source.Clip?.Name == clip)
                return true;
        return false;
    }
}
