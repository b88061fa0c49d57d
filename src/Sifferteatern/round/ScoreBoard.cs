using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>The score board of a play: one slot per number of the group, an outline with a fill that rises by
/// halves or at once. A full slot is a cleared number; touching a slot speaks its number.</summary>
public sealed class ScoreBoard : Behaviour
{
    private const float SlotSpacing = 1.7f;
    private const float SlotY = -7.8f;
    private const float SlotZ = -10f;
    // The fill is drawn just in front of its outline, which shares its shape.
    private const float FillDepth = -0.01f;
    private const float Empty = -1f;
    private const float Half = -0.5f;
    private const float Full = 0f;
    private const float OutOfSightX = -99999f;
    private static readonly Color FillColor = new(0.85f, 0.85f, 0f, 1f);

    /// <summary>The outline of a slot: its figure, plate and touch area.</summary>
    public SceneObject? ProgressOutline { get; init; }

    /// <summary>The fill of a slot, clipped from below.</summary>
    public SceneObject? ProgressFill { get; init; }

    public RoundDriver? RoundDriver { get; private set; }
    public NumberGroup? Numbers { get; private set; }

    /// <summary>One per number of the group, in the group's order.</summary>
    public List<SpriteAnimator> Outlines { get; private set; } = new();
    public List<ClippedSprite> Fillings { get; private set; } = new();

    public void Initialize(RoundDriver? manager, NumberGroup numbersGroup)
    {
        RoundDriver = manager;
        Numbers = numbersGroup;
        if (ProgressOutline is null || ProgressFill is null)
        {
            Log.Error("The score board has no slot templates");
            return;
        }
        var count = numbersGroup.GetSize();
        var position = new Vector3(count * -0.5f * SlotSpacing, SlotY, SlotZ);
        for (var i = 0; i < count; i++)
        {
            var value = numbersGroup.GetNumberAt(i).GetNumber();
            AddSlot(ProgressOutline, ProgressFill, value, position);
            position.X += SlotSpacing;
        }
        if (count > 0) SceneObject.CenterOnChildren();
        Transform.Position = new Vector3(OutOfSightX, 0f, Transform.Position.Z);
    }

    public void IncreaseScore(int index)
    {
        var level = LevelOf(index);
        if (level == Full) return;
        var next = level + 0.5f;
        if (next != Full) TweenerOf(index)?.StepTo(next);
        else TweenerOf(index)?.StepTo(Full, Continuation.With(this, FinishOffNumberEffect, index));
    }

    public void FillScore(int index)
    {
        if (LevelOf(index) != Full) TweenerOf(index)?.StepTo(Full, Continuation.With(this, FinishOffNumberEffect, index));
    }

    public void ResetScore(int index) => Fillings[index].ClipRect = Fillings[index].ClipRect with { Y = Empty };

    public bool FinishedLetter(int index) => LevelOf(index) == Full;

    public bool NextOneIsLast(int index) => LevelOf(index) == Half;

    public Vector3 GetSlotPosition(int index) => Outlines[index].Transform.Position;

    public List<Vector3> GetScorePositions() => Fillings.Select(f => f.Transform.Position).ToList();

    public void DrainScores(float time)
    {
        for (var i = 0; i < Fillings.Count; i++) TweenerOf(i)?.TweenTo(Empty, time);
    }

    /// <summary>The pulse of a slot that has just become full; the fill, a child, grows with its outline.</summary>
    public void FinishOffNumberEffect(int index)
    {
        var outline = Outlines[index].SceneObject;
        Tween.ScaleTo(outline, new TweenArgs { Amount = new Vector3(1.2f, 1.2f, 1f), Time = 0.4f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(outline, new TweenArgs { Amount = Vector3.One, Time = 0.4f, Delay = 0.6f, Ease = EaseType.EaseOutBack });
    }

    /// <summary>Speaks the number of the touched slot, whatever the voice switch says: the child asked for it.</summary>
    public void ButtonPressed(TouchButton source)
    {
        if (Numbers is null) return;
        for (var i = 0; i < Outlines.Count; i++)
        {
            if (Outlines[i].SceneObject != source.SceneObject) continue;
            var clip = Numbers.GetNumberAt(i).GetVoiceNumber();
            var voice = RoundDriver?.GetComponent<AudioSource>();
            if (clip is null || voice is null) continue;
            GameAudio.SpeakAnyway(voice, clip);
        }
    }

    private void AddSlot(SceneObject outlineTemplate, SceneObject fillTemplate, int value, Vector3 position)
    {
        var outline = World.Instantiate(outlineTemplate, position, null, SceneObject);
        outline.Name = "Score-" + value;
        var outlineAnimator = Needed<SpriteAnimator>(outline);
        outlineAnimator.Play(value.ToString());
        Needed<TouchButton>(outline).Pressed += ButtonPressed;
        Outlines.Add(outlineAnimator);

        var fill = World.Instantiate(fillTemplate, position + new Vector3(0f, 0f, FillDepth), null, outline);
        fill.Name = "Score-" + value + "-Fill";
        Needed<SpriteAnimator>(fill).Play(value + "-Fill");
        var clipped = Needed<ClippedSprite>(fill);
        clipped.Color = FillColor;
        clipped.ClipRect = new Rect(0f, Empty, 1f, 1f);
        fill.AddComponent<ScoreSlotFill>();
        Fillings.Add(clipped);
    }

    // Slot i must stay slot i of the group, so a template that lacks a part still gets a bare one.
    private T Needed<T>(SceneObject slot) where T : Component, new()
    {
        var found = slot.GetComponent<T>();
        if (found is not null) return found;
        Log.Error($"{slot.Name} has no {typeof(T).Name}");
        return slot.AddComponent<T>();
    }

    private float LevelOf(int index) => Fillings[index].ClipRect.Y;

    private ScoreSlotFill? TweenerOf(int index) => Fillings[index].GetComponent<ScoreSlotFill>();
}
