using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Round;

/// <summary>The signs that slide along the top of the stage, each towing the one before it by a rope: the question
/// sign, the score sign that brings in the score board, and the bare rope left after a wrong answer. Their pivot
/// is at y 0.2 when in place; the artwork hangs in the top band, well above the play.</summary>
public static class SignTemplates
{
    /// <summary>Height of the boards above the pivot.</summary>
    public const float BoardY = 7.3f;

    /// <summary>Where the question board's centre sits from its pivot: at rest (x -2.5) it is mid-stage.</summary>
    public const float QuestionBoardX = 2.5f;

    public const float QuestionBoardWidth = 19f;
    public const float BoardHeight = 2.6f;
    public const float ScoreBannerWidth = 12f;
    public const float RopeRight = 1f;

    /// <summary>Gap between a sign and the next one made on its right, as the driver makes them.</summary>
    private const float Tow = 21.4f;

    public static SceneObject BuildQuestionSign(World world)
    {
        var sign = world.CreateTemplate("QuestionSign");
        var left = QuestionBoardX - QuestionBoardWidth / 2f;
        TowRope(sign, left);
        RoundArt.Piece(sign, "Board", "question-sign", new Vector3(QuestionBoardX, BoardY, 0f));
        sign.AddComponent<BoxCollider>().Size = new Vector3(QuestionBoardWidth, BoardHeight, 0.1f);
        sign.GetComponent<BoxCollider>()!.Center = new Vector3(QuestionBoardX, BoardY, 0f);

        var touch = world.CreateTemplate("Touch", sign);
        touch.Transform.LocalPosition = new Vector3(QuestionBoardX, BoardY, 0f);
        touch.AddComponent<BoxCollider>().Size = new Vector3(QuestionBoardWidth, BoardHeight + 1f, 0.1f);
        // The board does not swell: the whole train of signs hangs on it.
        touch.AddComponent<TouchButton>().PressScale = 1f;

        var text = world.CreateTemplate("Text", sign);
        text.Transform.LocalPosition = new Vector3(QuestionBoardX, BoardY - 0.05f, -0.05f);
        var label = text.AddComponent<TextLabel>();
        label.Size = 0.85f;
        label.Color = new Color(0.17f, 0.1f, 0.12f, 1f);
        return sign;
    }

    public static SceneObject BuildScoreSign(World world)
    {
        var sign = world.CreateTemplate("ScoreSign");
        // The reward show finds the sign on stage by its tag and pulls it away with the board.
        sign.Tag = "ScoreSign";
        TowRope(sign, -ScoreBannerWidth / 2f);
        RoundArt.Piece(sign, "Banner", "score-sign", new Vector3(0f, BoardY, 0f));
        var collider = sign.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, BoardY, 0f);
        collider.Size = new Vector3(ScoreBannerWidth, BoardHeight, 0.1f);
        return sign;
    }

    public static SceneObject BuildRope(World world)
    {
        var rope = world.CreateTemplate("Rope");
        TowRope(rope, RopeRight);
        RoundArt.Piece(rope, "Knot", "rope-knot", new Vector3(RopeRight, BoardY, -0.01f));
        var collider = rope.AddComponent<BoxCollider>();
        collider.Center = new Vector3(RopeRight - Tow / 2f, BoardY, 0f);
        collider.Size = new Vector3(Tow, 0.6f, 0.1f);
        return rope;
    }

    // The rope reaches from the sign's left edge back to where the previous sign's right edge stood.
    private static void TowRope(SceneObject sign, float leftEdge)
    {
        var length = Tow + leftEdge;
        var rope = RoundArt.Piece(sign, "TowRope", "rope", new Vector3(leftEdge - length / 2f, BoardY, 0.02f));
        if (rope.Definition is { } art) rope.Transform.LocalScale = new Vector3(length / art.Size.X, 1f, 1f);
    }
}
