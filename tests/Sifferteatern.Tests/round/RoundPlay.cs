using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Round;

/// <summary>A play on the real stage with the real content, asking only the counting question, with recording
/// stand-ins for the menu and the reward show and every game event noted with its time.</summary>
public sealed class RoundPlay
{
    public RoundPlay(NumberGroups group, int seed = 1234, NumberGroup? numbers = null, bool start = true)
    {
        Test = ContentWorld.Create(seed);
        // The play alone takes touches: the title goes before it starts.
        if (Sifferteatern.Devtools.StageOnly.FindTitle(World) is { } title) World.DestroyImmediate(title.SceneObject);
        Menu = new RecordingMenu(World);
        Reward.Clock = () => World.Clock.Time;
        World.Events.Raised += (name, fields) => Events.Add((name, World.Clock.Time,
            fields.ToDictionary(f => f.Key, f => f.Value)));
        Group = group;
        Numbers = numbers ?? World.Resources.Load<NumberGroup>("Group-" + (int)group)!;
        Test.Step(2);
        // After the scene's own menu and reward show have started and registered, so the stand-ins win.
        World.SetInstance<IRoundMenu>(Menu);
        World.SetInstance<IRoundReward>(Reward);
        ObjectsBefore = World.Objects.Count;
        if (start) Start();
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public RecordingMenu Menu { get; }
    public RecordingReward Reward { get; } = new();
    public NumberGroups Group { get; }
    public NumberGroup Numbers { get; set; }
    public int ObjectsBefore { get; }
    public RoundDriver Driver { get; private set; } = null!;
    public readonly List<(string Name, float At, Dictionary<string, object?> Fields)> Events = new();

    /// <summary>Effects queued for later, as they were when queued: clip and due time.</summary>
    public readonly List<(string Clip, float Due)> Queued = new();

    public Question? Question => Driver.CurrentQuestion.Exists() ? Driver.CurrentQuestion : null;

    public void Start()
    {
        var copy = World.Instantiate(World.Resources.Template(RoundResources.RoundDriver), Vector3.Zero);
        Driver = copy.GetComponent<RoundDriver>()!;
        Driver.NumberGroup = Numbers;
        Driver.GroupIndex = Group;
        Driver.Menu = Menu;
        Driver.QuestionKinds = [World.Resources.Load<Question>(RoundResources.KindB)!];
        Menu.Driver = Driver;
        MusicPlayer.Instance?.PlayGame();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Test.Step();
            NoteQueue();
        }
    }

    public void RunUntil(Func<bool> condition, float timeout = 60f, string? what = null)
    {
        var limit = (int)MathF.Ceiling(timeout / TestWorld.FrameTime);
        for (var i = 0; i < limit && !condition(); i++) Step();
        if (!condition()) Assert.Fail($"{what ?? "Condition"} did not hold within {timeout} s (game time {World.Clock.Time:0.00})");
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / TestWorld.FrameTime - 1e-3f));

    /// <summary>Whether the current question takes answers: every choice grown and enabled.</summary>
    public bool IsOpen => Question is { Choices: { Count: > 0 } choices } &&
                          choices.All(c => c.Button is { IsEnabled: true } && c.Transform.LocalScale == Vector3.One);

    public AnswerButton Choice(bool right)
    {
        var question = Question!;
        var correct = question.CorrectNumber!.Number;
        return question.Choices!.First(c => (c.GetNumberValue() == correct) == right);
    }

    /// <summary>Waits for the question to open and touches the right or a wrong answer through the input path.
    /// </summary>
    public void Answer(bool right, float timeout = 30f)
    {
        RunUntil(() => IsOpen, timeout, "an open question");
        TapThrough(Choice(right).SceneObject);
    }

    public void TapThrough(SceneObject target)
    {
        Test.Pointer.PointerDown(Test.ScreenPositionOf(target));
        Step();
        Test.Pointer.PointerUp();
        Step();
    }

    public IEnumerable<(string Name, float At, Dictionary<string, object?> Fields)> Named(string name) =>
        Events.Where(e => e.Name == name);


    private void NoteQueue()
    {
        var queue = SoundQueue.Instance;
        if (queue is null) return;
        // New entries are appended; entries leave when played. Note each once, when it first shows.
        foreach (var entry in queue.Sounds)
            if (!noted.Contains(entry))
            {
                noted.Add(entry);
                Queued.Add((entry.Clip.Name, entry.Time));
            }
    }

    private readonly HashSet<QueuedSound> noted = new();
}
