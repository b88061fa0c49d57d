using System.Numerics;

namespace Sifferteatern.Parents;

/// <summary>Where the parts of a child's page go, for the screen's shape: side by side on a wide screen, one under
/// the other on a tall one. Rectangles are centre and size in world units around the screen's centre.</summary>
internal sealed record CornerLayout(Vector2 Screen, bool Wide, CornerLayout.Box Board, CornerLayout.Box Tabs,
    CornerLayout.Box Map, CornerLayout.Box Days, CornerLayout.Box Groups, CornerLayout.Box Practise,
    CornerLayout.Box Actions, CornerLayout.Box Status, float Text)
{
    public readonly record struct Box(float Left, float Top, float Width, float Height)
    {
        public float Right => Left + Width;
        public float Bottom => Top - Height;
        public Vector2 Centre => new(Left + Width / 2f, Top - Height / 2f);
    }

    public static CornerLayout For(float aspect)
    {
        const float height = 20f;
        var width = height * aspect;
        var wide = aspect >= 1.2f;
        var board = new Box(-width / 2f + 0.3f, height / 2f - 0.3f, width - 0.6f, height - 0.6f);
        if (wide)
        {
            // Two columns inside the board's frame: what the child knows on the left, the days and the buttons right.
            var inner = Math.Min(board.Width - 2.4f, 34f);
            var left = -inner / 2f;
            var column = inner / 2f - 0.5f;
            var right = 0.5f;
            return new CornerLayout(new Vector2(width, height), true, board,
                Tabs: new Box(left, 9.0f, inner - 2.2f, 1.5f),
                Map: new Box(left, 7.2f, column, 8.4f),
                Days: new Box(right, 7.2f, column, 5.6f),
                Groups: new Box(left, -1.5f, column, 1.6f),
                Practise: new Box(left, -3.9f, column, 3.4f),
                Actions: new Box(right, 1.1f, column, 7.0f),
                Status: new Box(left, -7.4f, inner, 1.0f),
                Text: 0.58f);
        }
        var full = board.Width - 1.0f;
        var x = -full / 2f;
        return new CornerLayout(new Vector2(width, height), false, board,
            Tabs: new Box(x, 9.1f, full - 1.3f, 1.3f),
            Map: new Box(x, 7.6f, full, 6.0f),
            Days: new Box(x, 2.1f, full, 3.4f),
            Groups: new Box(x, -1.5f, full, 1.4f),
            Practise: new Box(x, -3.2f, full, 2.4f),
            Actions: new Box(x, -5.7f, full, 3.3f),
            Status: new Box(x, -9.0f, full, 0.6f),
            Text: 0.42f);
    }
}
