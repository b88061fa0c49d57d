using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>Keeps the question's creature at its place on the stage's front, right of the answers, at any window
/// shape: where a 16:9 window has room, in front of the right drape; on a narrower one as far right as the view
/// goes, made smaller so that it still stands clear of the answers. Only the change of the place and size is
/// applied, so the tweens that raise it, sink it and rock it, and a touch's swell, keep working.</summary>
public sealed class CreatureSpot : Behaviour
{
    /// <summary>Where its feet stand on a window with room: in front of the right drape, on the stage's front.
    /// </summary>
    public static readonly Vector2 StagePlace = new(13.167f, -8.7f);

    // Kept free between the creature's art and the answers' plates.
    private const float Gap = 0.15f;

    /// <summary>How far right of the stage's middle the answers reach.</summary>
    public float AnswersReach { get; init; }

    private float width = float.NaN;

    /// <summary>Where and how large the creature stands now, for a view reaching <paramref name="viewRight"/>.
    /// </summary>
    public (float X, float Scale) PlaceFor(float viewRight, float artWidth)
    {
        var room = viewRight - AnswersReach - Gap;
        var scale = Math.Clamp(room / artWidth, 0.1f, 1f);
        return (MathF.Min(StagePlace.X, viewRight - artWidth * scale / 2f), scale);
    }

    protected internal override void LateUpdate()
    {
        if (World.MainCamera is not { } camera) return;
        var now = camera.HalfWidth;
        if (now == width) return;
        var artWidth = GetComponent<Sprite>()?.Definition?.Size.X ?? 0f;
        if (artWidth <= 0f) return;
        var right = camera.Transform.Position.X + now;
        var (x, scale) = PlaceFor(right, artWidth);
        if (float.IsNaN(width))
        {
            Transform.Position = Transform.Position with { X = x };
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        else
        {
            var (wasX, wasScale) = PlaceFor(camera.Transform.Position.X + width, artWidth);
            Transform.Position += new Vector3(x - wasX, 0f, 0f);
            Transform.LocalScale *= new Vector3(scale / wasScale, scale / wasScale, 1f);
        }
        width = now;
    }
}
