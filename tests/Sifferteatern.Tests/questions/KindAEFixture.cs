using System.Numerics;
using Sifferteatern.Content;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Questions;

/// <summary>A world with the game's content, a camera on the stage, the delayed sound queue and the game's round
/// driver, never started, so that one question can be made and played alone. Events of play and every sound that
/// starts are recorded with their game time.</summary>
public sealed class KindAEFixture
{
    public KindAEFixture(int seed = 1234)
    {
        Test = new TestWorld(seed);
        GameContent.Install(World, GameContent.FindAssetsRoot());
        var camera = World.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1f, -100f);
        camera.AddComponent<Camera>();
        World.CreateObject("Sounds").AddComponent<SoundQueue>();
        var driver = World.Instantiate(World.Resources.Template(RoundResources.RoundDriver), Vector3.Zero);
        Driver = driver.GetComponent<RoundDriver>()!;
        // The driver is only called by the question, never run: its own start would begin a whole play.
        Driver.Enabled = false;
        World.Events.Raised += (name, fields) =>
            Events.Add((Test.Time, name, fields.ToDictionary(f => f.Key, f => f.Value)));
        World.Audio.Backend = new Listening(this);
        Test.Step();
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public RoundDriver Driver { get; }
    public List<(float Time, string Name, Dictionary<string, object?> Fields)> Events { get; } = new();
    public SoundQueue Queue => SoundQueue.Instance!;

    public float Length(string clip) => World.Sounds.Get(clip)!.Length;

    public void Settings(bool voice = true, bool sound = true)
    {
        GameSettings.Instance.SetVoice(voice);
        GameSettings.Instance.SetSound(sound);
    }

    /// <summary>Heard: the clip as the player hears it (a filtered copy is named after its clip and filter).
    /// </summary>
    public List<(float Time, string Clip, AudioSource Source)> Heard { get; } = new();

    public IEnumerable<(float Time, string Clip, AudioSource Source)> HeardOf(string clip) =>
        Heard.Where(s => s.Clip == clip || s.Clip.StartsWith(clip + " (", StringComparison.Ordinal));

    private sealed class Listening(KindAEFixture fixture) : IAudioBackend
    {
        public void Started(AudioSource source, AudioClip clip, float position) =>
            fixture.Heard.Add((fixture.Test.Time, clip.Name, source));

        public void Stopped(AudioSource source) { }
        public void VolumeChanged(AudioSource source) { }
        public void PitchChanged(AudioSource source) { }
        public void MuteChanged(AudioSource source) { }
    }

    /// <summary>A question of the kind at <paramref name="path"/> for the group, asking <paramref name="correct"/>
    /// when given (every other slot of the board is full).</summary>
    public T Make<T>(string path, NumberGroups group, int? correct = null) where T : Question
    {
        var numbers = World.Resources.Load<NumberGroup>("Group-" + (int)group)!;
        var board = World.Instantiate(World.Resources.Template("ScoreBoard"), new Vector3(0f, -7.8f, -76f))
            .GetComponent<ScoreBoard>()!;
        board.Initialize(Driver, numbers);
        if (correct is { } value)
        {
            for (var i = 0; i < numbers.Count; i++)
                if (numbers.GetNumberAt(i).Number != value) board.FillScore(i);
            // The slots fill over a short tween before they count as cleared.
            Test.RunUntil(() => Enumerable.Range(0, numbers.Count)
                .Count(i => board.IsCleared(i)) == numbers.Count - 1, 2f, "Board filled");
        }
        if (Driver.CurrentScore.Exists()) World.Destroy(Driver.CurrentScore.SceneObject);
        Driver.CurrentScore = board;
        Driver.NumberGroup = numbers;
        Driver.GroupIndex = group;
        var question = World.Instantiate(World.Resources.Template(path), Vector3.Zero).GetComponent<T>()!;
        Driver.CurrentQuestion = question;
        question.Initialize(Driver, numbers);
        return question;
    }

    /// <summary>Starts the question as the driver does once the curtains are open, and waits until every choice has
    /// grown and answers touches.</summary>
    public void Open(Question question)
    {
        question.StartQuestion();
        Test.RunUntil(() => question.Choices!.All(c => c.GetButton()!.IsEnabled), 5f, "Choices enabled");
    }

    public AnswerButton Choice(Question question, bool right) =>
        question.Choices!.First(c => (c.GetNumberValue() == question.CorrectNumber!.Number) == right);

    public float? TimeOf(string eventName) => Events.Where(e => e.Name == eventName).Select(e => (float?)e.Time)
        .FirstOrDefault();

    public int Count(string eventName) => Events.Count(e => e.Name == eventName);
}
