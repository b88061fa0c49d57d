/*
 * Drives the title tests one frame at a time and records what happens along the way. The
 * constructor creates the content world, subscribes to its events, runs a first frame and then
 * replaces the world's round menu with a RecordingMenu. Run, RunUntil and Tap all advance through
 * Step, which looks for new sound objects after each frame; stepping Test directly would leave the
 * sounds of that frame unrecorded or noted late.
 */
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Title;

/// <summary>The main scene with its real content, the title in front, and a record of every one-shot sound and
/// every game event, each with its game time.</summary>
public sealed class TitleFixture
{
    private readonly HashSet<SceneObject> seenSounds = new();

    public TitleFixture(MemorySettingsStore? store = null, int seed = 1234, int screenWidth = 1280,
        int screenHeight = 720)
    {
        Test = ContentWorld.Create(seed, store, screenWidth, screenHeight);
        // Subscribing before the first step lets events raised in that frame be recorded.
        World.Events.Raised += (name, fields) => Events.Add((name, fields, World.Clock.Time));
        Step();
        // Whatever menu the scene holds, the title hands over to this one.
        World.SetInstance<IRoundMenu>(Menu);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public RecordingMenu Menu { get; } = new();

    public List<(string Clip, float Time)> Sounds { get; } = new();
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object?>> Fields, float Time)> Events { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Test.Step();
            // HashSet.Add returns false for an object met before, so a sound that lasts several
            // frames is noted once, at the first.
            foreach (var o in World.Objects)
                if (o.Name.StartsWith("Snd: ", StringComparison.Ordinal) && seenSounds.Add(o))
                    Sounds.Add((o.Name["Snd: ".Length..], World.Clock.Time));
        }
    }

    /// <summary>
    /// The small subtraction keeps a float quotient just above a whole number from costing an extra
    /// frame: 30.00001 gives 30, while 30.2 gives 31.
    /// </summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / TestWorld.FrameTime - 1e-3f));

    public void RunUntil(Func<bool> condition, float timeout = 10f, string? what = null)
    {
        var limit = (int)MathF.Ceiling(timeout / TestWorld.FrameTime);
        // The condition is checked before a step, so one that already holds uses no game time.
        for (var i = 0; i < limit && !condition(); i++) Step();
        Assert.True(condition(), $"{what ?? "Condition"} did not hold within {timeout} s");
    }

    public void Tap(SceneObject target)
    {
        Test.Pointer.PointerDown(Test.ScreenPositionOf(target));
        Step();
        Test.Pointer.PointerUp();
        Step();
    }

    /// <summary>
    /// The cast to a nullable makes a missing clip yield null rather than time 0.
    /// </summary>
    public float? FirstSound(string clip) => Sounds.Where(s => s.Clip == clip).Select(s => (float?)s.Time).FirstOrDefault();

    public static MemorySettingsStore Switches(bool music = true, bool sound = true, bool voice = true)
    {
        var store = new MemorySettingsStore();
        store.SetInt("tovka_music-swe", music ? 1 : 0);
        store.SetInt("tovka_sound-swe", sound ? 1 : 0);
        store.SetInt("tovka_voice-swe", voice ? 1 : 0);
        return store;
    }

    /// <summary>A menu that only notes when and how it was asked to come on.</summary>
    public sealed class RecordingMenu : IRoundMenu
    {
        public List<(bool GainRank, NumberGroups Group, float Time)> Calls { get; } = new();
        public InterfaceButton? SettingsButton => null;
        public void SetUpMenu() { }

        public void StartTransitionOn(bool gainRank, NumberGroups groupIndex) =>
            Calls.Add((gainRank, groupIndex, World.Current.Clock.Time));
    }
}
