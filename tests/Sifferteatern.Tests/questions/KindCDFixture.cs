using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Content.Synth;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;
using Sifferteatern.Tests.Round;

namespace Sifferteatern.Tests.Questions;

/// <summary>A stage for one balloon question at a time: the real art and templates, silent clips of known
/// lengths, a camera, the delayed sound queue and a round driver that scores but never starts a play of its own.
/// Events of play and the clips the question's own source speaks are recorded with their game times.</summary>
public sealed class KindCDFixture
{
    public const float NumberLength = 0.5f;
    public const float QuestionLength = 1f;
    public const float AndLength = 0.3f;
    public const float YesLength = 0.4f;
    public const float NoLength = 0.4f;
    public const float CompareLength = 0.6f;

    public KindCDFixture(int seed = 1234, float compareLength = CompareLength)
    {
        Test = new TestWorld(seed);
        var world = Test.World;
        var assets = Sifferteatern.Content.GameContent.FindAssetsRoot();
        world.Sprites = SpriteCatalog.Load(Path.Combine(assets, "art"), world.Log);
        // Every line of the game's voice, so the other kinds the driver holds find theirs.
        foreach (var clip in Directory.GetFiles(Path.Combine(assets, "voice"), "*.ogg"))
            Silent(Path.GetFileNameWithoutExtension(clip), NumberLength);
        for (var v = 1; v <= 12; v++) Silent("num-" + v, NumberLength);
        Silent("c-question", QuestionLength);
        Silent("d-question", QuestionLength);
        Silent("and", AndLength);
        Silent("yes", YesLength);
        Silent("no", NoLength);
        Silent("less", compareLength);
        Silent("more", compareLength);
        foreach (var id in SoundLibrary.EffectIds) Silent(id, 0.3f);
        ContentResources.Install(world);

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        camera.AddComponent<Camera>();
        Camera = camera;
        world.CreateObject("Delayed sounds").AddComponent<SoundQueue>();
        world.Events.Raised += (name, fields) => Events.Add((Test.Time, name, fields));
        world.Log.Written += entry => Lines.Add((Test.Time, entry.Message));
        Driver = MakeDriver(world);
        Test.Step();
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public RoundDriver Driver { get; }
    public SceneObject Camera { get; }
    public List<(float Time, string Name, IReadOnlyList<KeyValuePair<string, object?>> Fields)> Events { get; } = new();
    public List<(float Time, string Message)> Lines { get; } = new();

    /// <summary>Names of the clips the question's own source started, with their game times.</summary>
    public List<(float Time, string Clip)> Spoken { get; } = new();

    public GameSettings Settings => GameSettings.Instance;

    public NumberGroup Group(NumberGroups group) => World.Resources.Load<NumberGroup>("Group-" + (int)group)!;

    /// <summary>A question of the kind at <paramref name="path"/> for <paramref name="group"/>, asking for
    /// <paramref name="value"/>: every other number of the group is cleared on a fresh score board first.</summary>
    public T Make<T>(string path, NumberGroups group, int value) where T : Question
    {
        var numbers = Group(group);
        if (Driver.CurrentScore.Exists()) World.DestroyImmediate(Driver.CurrentScore.SceneObject);
        var board = World.Instantiate(World.Resources.Load<ScoreBoard>(ContentResources.ScoreBoard)!.SceneObject,
            new Vector3(0f, -7.8f, -76f)).GetComponent<ScoreBoard>()!;
        board.Initialize(Driver, numbers);
        for (var i = 0; i < numbers.Count; i++)
            if (numbers.GetNumberAt(i).Number != value) board.FillScore(i);
        Driver.CurrentScore = board;
        // The board reports a slot as full once its fill has played.
        Test.Run(1f);
        Driver.NumberGroup = numbers;
        Driver.GroupIndex = group;
        var question = World.Instantiate(World.Resources.Template(path), Vector3.Zero).GetComponent<T>()!;
        Driver.CurrentQuestion = question;
        question.Initialize(Driver, numbers);
        WatchVoice(question);
        return question;
    }

    /// <summary>Runs the question from the driver's start call until both numbers can be touched.</summary>
    public void StartAndWaitForAnswer(Question question)
    {
        question.StartQuestion();
        Test.RunUntil(() => question.Choices!.All(c => c.GetButton()!.IsEnabled), 5f, "both numbers answerable");
    }

    public AnswerButton Choice(Question question, bool right) =>
        question.Choices!.First(c => (c.GetNumberValue() == question.CorrectNumber!.Number) == right);

    public IEnumerable<float> TimesOf(string eventName) => Events.Where(e => e.Name == eventName).Select(e => e.Time);

    public int CountLines(string message) => Lines.Count(l => l.Message == message);

    public IEnumerable<string> Errors => World.Log.At(LogLevel.Error).Select(e => e.Message);

    private void Silent(string id, float seconds) =>
        World.Sounds.Register(new AudioClip(id, new float[(int)(seconds * 44100)], 44100));

    private void WatchVoice(Question question)
    {
        var probe = question.SceneObject.AddComponent<KindCDVoiceProbe>();
        probe.Heard = (clip) => Spoken.Add((Test.Time, clip));
    }

    private static RoundDriver MakeDriver(World world)
    {
        var copy = world.Instantiate(world.Resources.Template(RoundResources.RoundDriver), Vector3.Zero);
        var driver = copy.GetComponent<RoundDriver>()!;
        // The questions here are made by the tests, one at a time; after a hand-back the driver goes on with
        // another balloon question.
        driver.Enabled = false;
        driver.QuestionKinds = [world.Resources.Load<Question>(BalloonResources.KindC)!,
            world.Resources.Load<Question>(BalloonResources.KindD)!];
        return driver;
    }
}
