using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>What the two balloon questions share: numbers hanging from bunches of balloons, the draw of the
/// other number, and the pop.</summary>
internal static class BalloonChoices
{
    public const string BunchPrefix = "Ballon-";
    public const string BalloonName = "ballon";
    public const string StringName = "rope";
    private const int Attempts = 700;

    private static readonly Vector3 MadeAt = new(0f, 9f, 1.1f);
    private static readonly Vector3 BunchAbove = new(0f, 5f, 0.01f);

    /// <summary>A number button made above the stage, showing <paramref name="number"/> (none: left blank) with
    /// the bunch of balloons of its value tied on top.</summary>
    public static AnswerButton Make(AnswerButton template, NumberRecord? number)
    {
        var world = template.World;
        var button = world.Instantiate(template.SceneObject, MadeAt).GetComponent<AnswerButton>()!;
        button.Initialize();
        if (number is not null) button.Show(number);
        var bunch = world.Instantiate(world.Resources.Template(BunchPrefix + button.GetNumberValue()), Vector3.Zero);
        bunch.Transform.SetParent(button.Transform);
        bunch.Transform.LocalPosition = BunchAbove;
        TakeInBunch(button, bunch);
        return button;
    }

    /// <summary>Stretches the number's touch area over its balloons: a child sees the bunch as part of the number
    /// and touches it as often as the disc.</summary>
    private static void TakeInBunch(AnswerButton button, SceneObject bunch)
    {
        if (button.GetComponent<BoxCollider>() is not { } collider) return;
        var origin = new Vector2(button.Transform.Position.X, button.Transform.Position.Y);
        var min = new Vector2(collider.Center.X - collider.Size.X / 2f, collider.Center.Y - collider.Size.Y / 2f);
        var max = new Vector2(collider.Center.X + collider.Size.X / 2f, collider.Center.Y + collider.Size.Y / 2f);
        foreach (var sprite in bunch.GetComponentsInChildren<Sprite>(includeInactive: true))
        {
            var bounds = sprite.Bounds;
            min = Vector2.Min(min, new Vector2(bounds.Min.X, bounds.Min.Y) - origin);
            max = Vector2.Max(max, new Vector2(bounds.Max.X, bounds.Max.Y) - origin);
        }
        var centre = (min + max) / 2f;
        collider.Center = new Vector3(centre.X, centre.Y, collider.Center.Z);
        collider.Size = new Vector3(max.X - min.X, max.Y - min.Y, collider.Size.Z);
    }

    /// <summary>The other number: drawn from the played group or the dummy group with equal chance, never a value
    /// already used, and on the asked side of the correct value. None, logged, when nothing fits.</summary>
    public static NumberRecord? PickWrong(World world, NumberGroup played, NumberGroup? dummy,
        List<int> used, int correct, bool bigger)
    {
        for (var attempt = 1; attempt < Attempts; attempt++)
        {
            var group = world.Random.Range(0, 2) == 0 ? played : dummy ?? played;
            var record = group.GetNumberAt(world.Random.Range(0, group.Count));
            var value = record.Number;
            if (used.Contains(value) || (bigger ? value < correct : value > correct)) continue;
            return record;
        }
        world.Log.Error("STUCK IN INFINITE LOOP");
        return null;
    }

    public static SceneObject? FindBunch(AnswerButton choice) =>
        choice.SceneObject.FindChild(BunchPrefix + choice.GetNumberValue() + "(Clone)");

    /// <summary>Bursts every balloon of a choice and cuts its strings; returns how many balloons burst.</summary>
    public static int Pop(SceneObject balloons)
    {
        var popped = new List<SceneObject>();
        foreach (var child in balloons.Transform.Children.ToArray())
        {
            Collect(child.SceneObject, popped);
            foreach (var grandchild in child.Children.ToArray()) Collect(grandchild.SceneObject, popped);
        }
        foreach (var balloon in popped)
        {
            balloon.GetComponentInChildren<ParticleSystem>()?.Play();
            if (balloon.GetComponentInChildren<Sprite>() is { } sprite) sprite.Transform.LocalScale = Vector3.Zero;
        }
        return popped.Count;
    }

    private static void Collect(SceneObject candidate, List<SceneObject> balloons)
    {
        if (candidate.Name == BalloonName) balloons.Add(candidate);
        else if (candidate.Name == StringName) candidate.World.Destroy(candidate);
    }

    /// <summary>Speaks on the question's own source, then calls <paramref name="next"/> (none: the line ends the
    /// chain). A missing clip is skipped, so the chain never waits for a line that cannot play.</summary>
    public static void Say(AudioSource source, AudioClip? clip, Action? next)
    {
        if (clip is not null) GameAudio.SpeakAnyway(source, clip, next);
        else if (next is not null) source.World.Call(next);
    }

    /// <summary>The clip drawn from a list, or none for an empty one.</summary>
    public static AudioClip? Any(World world, AudioClip[] clips) =>
        clips.Length == 0 ? null : clips[world.Random.Range(0, clips.Length)];
}
