using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Devtools.Bot;

/// <summary>Plays like a child through the real input path: when one of its skills sees something to touch, it
/// waits 0.5 to 2 s of game time, looks again, and touches the screen there through its own input source (or, playing
/// by keyboard, moves the focus to what is there and presses it).</summary>
public sealed class PlayBot : Behaviour
{
    private const float MinimumWait = 0.5f;
    private const float MaximumWait = 2f;

    private readonly SyntheticInput input = new();
    private IBotSkill[] skills = [];
    private BotContext? context;
    private IBotSkill? waitingSkill;
    private float touchAt;
    private BotTouch touch;
    private int touchFrame = -1;
    private KeyboardFinger? keyboard;

    public void Initialize(BotContext botContext, IBotSkill[] botSkills)
    {
        context = botContext;
        skills = botSkills;
        keyboard = botContext.ByKeys ? new KeyboardFinger(botContext.World, input) : null;
    }

    public SyntheticInput Input => input;

    /// <summary>The keys of a bot that plays by keyboard; none for one that touches.</summary>
    public KeyboardFinger? Keyboard => keyboard;

    /// <summary>What the world reads its touches from while the bot plays: the bot's own finger, or a source that
    /// carries it along with others (the soak's monkey).</summary>
    public IInputSource Source { get; set; } = null!;

    protected internal override void Update()
    {
        // What the bot's own looking allocates, so a measure of the game can leave it out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Look();
        ToolAllocations.For(World).Add(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Look()
    {
        if (context is null) return;
        // The host gives the world its mouse when the window opens; from the first frame on, the bot's finger.
        Source ??= input;
        if (World.Input.Source != Source) World.Input.Source = Source;
        if (touchFrame >= 0)
        {
            Continue();
            return;
        }
        if (waitingSkill is null)
        {
            foreach (var skill in skills)
            {
                if (skill.Next(context) is null) continue;
                waitingSkill = skill;
                touchAt = skill.Answers && context.AnswerWait is { } wait
                    ? Time.Time + wait
                    : Time.Time + MinimumWait + (float)context.Random.NextDouble() * (MaximumWait - MinimumWait);
                return;
            }
            return;
        }
        if (Time.Time < touchAt) return;
        var skillNow = waitingSkill;
        waitingSkill = null;
        if (skillNow.Next(context) is not { } now) return;
        touch = now;
        touchFrame = 0;
        if (keyboard is not null) keyboard.Begin(touch);
        else input.PointerDown(touch.From);
    }

    // Down, then (for a drag) even steps towards the end, then up; one frame each.
    private void Continue()
    {
        touchFrame++;
        if (keyboard is not null)
        {
            if (!keyboard.Step()) touchFrame = -1;
            return;
        }
        if (touch.IsDrag && touchFrame <= touch.DragFrames)
        {
            input.PointerMove(Vector2.Lerp(touch.From, touch.To, touchFrame / (float)touch.DragFrames));
            return;
        }
        input.PointerUp();
        touchFrame = -1;
    }
}
