using System.Numerics;
using Raylib_cs;
using Sifferteatern.Engine;
using EngineColor = Sifferteatern.Engine.Color;

namespace Sifferteatern.Desktop;

/// <summary>Draws what the world holds: every active sprite, clipped sprite, text label and particle system, far
/// to near by world z (ties in hierarchy order), then the post-render hooks. Textures carry premultiplied alpha,
/// so tints are premultiplied too. A frame is first recorded as a list of quads and then drawn, so the host can
/// leave out frames that show nothing new, and runs of quads that stay as they are at the back and at the front are
/// kept drawn in render targets. When little changed, only the changed rectangles are drawn again, into a kept
/// picture of the whole window. The lists are kept between frames, so a frame makes no garbage.</summary>
public sealed class Renderer : IImmediateDraw, IDisposable
{
    private static readonly Comparison<DrawItem> FarToNear = (a, b) =>
        a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Order.CompareTo(b.Order);

    // A run is kept in a layer once it has stayed the same this many frames, and only when drawing it costs
    // clearly more than the one full-window quad the layer costs.
    private const int SteadyFrames = 8;
    private const float LayerWorthWindows = 1.5f;
    // Beyond this part of the window changed, drawing the whole frame straight to the window is cheaper than
    // drawing the changed part into the kept picture and showing that.
    private const float MostRedrawn = 0.55f;

    private readonly SpriteTextures sprites;
    private readonly TextTextures labels;
    private readonly List<DrawItem> items = new();
    private readonly DrawList list = new();
    private readonly DrawList shown = new();
    private readonly LayerCache back = new();
    private readonly LayerCache front = new();
    private readonly FrameDiff diff = new();
    private readonly KeptFrame canvas = new();
    private readonly Action<DrawList, int, int, PixelRect?> drawLayered;
    private readonly int[] steadyBack = new int[SteadyFrames];
    private readonly int[] steadyFront = new int[SteadyFrames];
    private readonly Action<DrawList, int, int> drawRange;
    private int steadyIndex;
    private int order;
    private float screenWidth;
    private float screenHeight;
    private float pixelsPerUnit;
    private Vector2 worldOrigin;
    private (int Width, int Height) shownSize;
    // The built-in font draws outside the list; such a frame is always drawn, in full.
    private readonly List<(TextLabel Label, Vector2 Position, Vector2 AxisX, float LineHeight)> builtIn = new();
    private bool recorded;

    public Renderer(SpriteTextures sprites, TextTextures labels)
    {
        this.sprites = sprites;
        this.labels = labels;
        drawRange = DrawRange;
        drawLayered = DrawLayered;
    }

    /// <summary>What shows where nothing is drawn.</summary>
    public Raylib_cs.Color Background { get; set; } = new(12, 10, 24, 255);

    /// <summary>Off: every frame is drawn quad by quad, as without the layers (to compare the two).</summary>
    public bool Layers { get; set; } = true;

    /// <summary>Whether the frame last recorded differs from the one last drawn.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>Whether the frame last recorded differs from the one last drawn by more than a slow idle sway
    /// moves in a few frames: a picture that moved a pixel or changed what it shows.</summary>
    public bool ChangedToTheEye { get; private set; } = true;

    /// <summary>Quads in the frame last recorded, and how many of them the layers drew.</summary>
    public int Quads => list.Count;

    public int QuadsInLayers => back.Count + front.Count;

    /// <summary>Draws one frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        Record(world);
        Present();
    }

    /// <summary>Works out what the frame shows, asking for the textures it needs, without drawing it; tells
    /// whether it differs from the frame last drawn.</summary>
    public bool Record(World world)
    {
        labels.BeginFrame();
        sprites.BeginFrame();
        list.Clear();
        builtIn.Clear();
        var camera = world.MainCamera;
        screenWidth = world.Screen.Width;
        screenHeight = world.Screen.Height;
        if (camera is not null && camera.SceneObject.ActiveInHierarchy)
        {
            pixelsPerUnit = camera.PixelsPerUnit;
            var origin = camera.WorldToScreen(Vector3.Zero);
            worldOrigin = new Vector2(origin.X, origin.Y);
            Collect(world);
            items.Sort(FarToNear);
            foreach (var item in items) Draw(item);
        }
        world.PostRender(this);
        recorded = true;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        diff.Compare(list.Writable, shown.Commands, size.Item1, size.Item2, holdDrifts: false);
        var whole = builtIn.Count > 0 || size != shownSize;
        Changed = whole || diff.Changed;
        ChangedToTheEye = whole || diff.ChangedToTheEye;
        return Changed;
    }

    /// <summary>Draws the frame last recorded, between BeginDrawing and EndDrawing. With
    /// <paramref name="holdDrifts"/> (the game at rest), quads that drifted less than the eye can tell since they
    /// were drawn stay where they were drawn, so only what visibly moved is drawn again.</summary>
    public void Present(bool holdDrifts = false)
    {
        if (!recorded) return;
        Rlgl.DisableBackfaceCulling();
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var from = 0;
        var to = list.Count;
        var plain = !Layers || builtIn.Count > 0;
        if (!plain)
        {
            diff.Compare(list.Writable, shown.Commands, width, height, holdDrifts);
            (from, to) = UseLayers(width, height);
        }
        else
        {
            back.Invalidate();
            front.Invalidate();
        }
        // Most of the window as it was: only the changed rectangles are drawn again, in the kept picture of the
        // whole window, which is then shown in one quad.
        var kept = !plain && (width, height) == shownSize && diff.Coverage <= MostRedrawn;
        if (!kept) canvas.Invalidate();
        else
        {
            // The back layer covers every pixel, so what lies under it need not be cleared first.
            Raylib_cs.Color? ground = from > 0 ? null : Background;
            if (!canvas.Valid) canvas.Redraw(list, from, to, width, height, ground, drawLayered, null);
            else if (diff.Count > 0)
                canvas.Redraw(list, from, to, width, height, ground, drawLayered, diff);
            if (canvas.Valid)
            {
                canvas.Show(width, height);
                shown.CopyFrom(list, 0, list.Count);
                shownSize = (width, height);
                return;
            }
        }
        Raylib.ClearBackground(Background);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (from > 0) BackLayer(width, height);
        DrawRange(list, from, to);
        if (to < list.Count) Layer(front, width, height);
        foreach (var (label, position, axisX, lineHeight) in builtIn)
            DrawLabelWithBuiltInFont(label, position, axisX, lineHeight);
        Raylib.EndBlendMode();
        shown.CopyFrom(list, 0, list.Count);
        shownSize = (width, height);
    }

    public void FullScreenQuad(EngineColor color)
    {
        list.Add(new DrawCommand(0, Vector2.Zero, new Vector2(0f, screenHeight), new Vector2(screenWidth, screenHeight),
            new Vector2(screenWidth, 0f), 0f, 0f, 0f, 0f, Packed(Premultiplied(color)), 0, 0));
    }

    public void Dispose()
    {
        canvas.Dispose();
        back.Dispose();
        front.Dispose();
    }

    // Which commands the layers draw: those at the back and at the front that have stayed the same for the last
    // frames, made again when they change.
    private (int From, int To) UseLayers(int width, int height)
    {
        var all = list.Commands;
        var previous = shown.Commands;
        steadyBack[steadyIndex] = DrawList.CommonPrefix(all, previous);
        steadyFront[steadyIndex] = DrawList.CommonSuffix(all, previous);
        steadyIndex = (steadyIndex + 1) % SteadyFrames;
        if (shownSize != (width, height))
        {
            Array.Clear(steadyBack);
            Array.Clear(steadyFront);
        }
        var stillBack = Math.Min(Least(steadyBack), all.Length);
        var stillFront = Least(steadyFront);

        if (back.Count > 0 && (back.Width, back.Height) == (width, height) && back.Count <= all.Length &&
            DrawList.CommonPrefix(all[..back.Count], back.Held) == back.Count)
            stillBack = Math.Max(stillBack, back.Count);
        else back.Invalidate();
        if (stillBack > back.Count && Worth(all[..stillBack], width, height))
            back.Build(list, 0, stillBack, width, height, Background, drawRange);
        var from = back.Count;

        if (front.Count > 0 && (front.Width, front.Height) == (width, height) && front.Count <= all.Length - from &&
            DrawList.CommonSuffix(all, front.Held) >= front.Count)
            stillFront = Math.Max(stillFront, front.Count);
        else front.Invalidate();
        stillFront = Math.Min(stillFront, all.Length - from);
        if (stillFront > front.Count && Worth(all[^stillFront..], width, height))
            front.Build(list, all.Length - stillFront, stillFront, width, height, new Raylib_cs.Color(0, 0, 0, 0),
                drawRange);
        return (from, all.Length - front.Count);
    }

    private static int Least(int[] values)
    {
        var least = int.MaxValue;
        foreach (var v in values) least = Math.Min(least, v);
        return least;
    }

    private static bool Worth(ReadOnlySpan<DrawCommand> run, int width, int height) =>
        DrawList.Area(run) > LayerWorthWindows * width * height;

    private void Layer(LayerCache layer, int width, int height)
    {
        // Render targets hold their rows from the bottom.
        Quad(layer.TextureId, new(0f, 0f), new(0f, height), new(width, height), new(width, 0f), 0f, 1f, 1f, 0f,
            new Raylib_cs.Color(255, 255, 255, 255));
    }

    // The back layer was drawn over the opaque background, so it is opaque: copied rather than blended, it shows the
    // same and spares a software renderer reading what lies under it.
    private void BackLayer(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Layer(back, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // The back layer, the commands between the layers (those that touch the rectangle, when there is one), the
    // front layer.
    private void DrawLayered(DrawList commands, int start, int end, PixelRect? clip)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (start > 0) BackLayer(width, height);
        for (var i = start; i < end; i++)
        {
            ref readonly var c = ref commands[i];
            if (clip is { } r && !FrameDiff.Touches(c, r)) continue;
            DrawOne(c);
        }
        if (end < commands.Count) Layer(front, width, height);
    }

    private static void DrawOne(in DrawCommand c)
    {
        var tint = Unpacked(c.Tint);
        if (c.Texture == 0)
            Raylib.DrawRectangle((int)c.A.X, (int)c.A.Y, (int)(c.C.X - c.A.X), (int)(c.C.Y - c.A.Y), tint);
        else Quad(c.Texture, c.A, c.B, c.C, c.D, c.U0, c.V0, c.U1, c.V1, tint);
    }

    private void DrawRange(DrawList commands, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            ref readonly var c = ref commands[i];
            var tint = Unpacked(c.Tint);
            if (c.Texture == 0)
                Raylib.DrawRectangle((int)c.A.X, (int)c.A.Y, (int)(c.C.X - c.A.X), (int)(c.C.Y - c.A.Y), tint);
            else Quad(c.Texture, c.A, c.B, c.C, c.D, c.U0, c.V0, c.U1, c.V1, tint);
        }
    }

    private void Collect(World world)
    {
        items.Clear();
        order = 0;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Transform.Parent is null && !o.IsDestroyed) CollectTree(o);
        }
    }

    // Depth first, parents before children, so equal depths draw in hierarchy order.
    private void CollectTree(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Sprite or TextLabel || c is ParticleSystem { IsActiveAndEnabled: true, ParticleCount: > 0 })
                items.Add(new DrawItem(o.Transform.Position.Z, order++, c));
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].SceneObject);
    }

    private void Draw(DrawItem item)
    {
        switch (item.Component)
        {
            case Sprite sprite: DrawSprite(sprite); break;
            case TextLabel label: DrawLabel(label); break;
            case ParticleSystem system: DrawParticles(system); break;
        }
    }

    private void DrawSprite(Sprite sprite)
    {
        if (sprite.Definition is not { } definition) return;
        // Wholly transparent draws nothing, and must not ask for a picture at whatever size it has faded out at.
        if (sprite.Color.A <= 0f) return;
        var visible = sprite.VisibleRect;
        if (visible.Width <= 0f || visible.Height <= 0f) return;
        var m = sprite.Transform.LocalToWorld;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var position = new Vector2(m.M41, m.M42);
        var size = definition.Size;
        var pivot = definition.Pivot;
        var (from, to) = (visible.X, visible.XMax);
        var (a, b, c, d) = Corners(position, axisX, axisY, size, pivot, from, to, visible.Y, visible.YMax);
        if (OffScreen(a, b, c, d)) return;

        var scale = MathF.Max(axisX.Length(), axisY.Length());
        var (shownFrom, shownTo) = ShownPart(position, axisX, axisY, size.X, pivot.X, from, to);
        if (!sprites.TryGet(definition, pixelsPerUnit, scale, out var texture, shownFrom, shownTo)) return;
        // A cropped picture is drawn as far as it reaches, which is past the window's edge.
        if (texture.From > from || texture.To < to)
        {
            (from, to) = (MathF.Max(from, texture.From), MathF.Min(to, texture.To));
            if (to <= from) return;
            (a, b, c, d) = Corners(position, axisX, axisY, size, pivot, from, to, visible.Y, visible.YMax);
        }
        // Texture rows run from the top, the unit square from the bottom.
        var du = texture.U1 - texture.U0;
        var dv = texture.V1 - texture.V0;
        Record(texture.Id, a, b, c, d, texture.U0 + from * du, texture.V0 + (1f - visible.YMax) * dv,
            texture.U0 + to * du, texture.V0 + (1f - visible.Y) * dv, Premultiplied(sprite.Color), 0);
    }

    // The window corners of the part of a sprite from left to right and bottom to top of its unit square.
    private (Vector2 A, Vector2 B, Vector2 C, Vector2 D) Corners(Vector2 position, Vector2 axisX, Vector2 axisY,
        Vector2 size, Vector2 pivot, float left, float right, float bottom, float top)
    {
        var x0 = (left - pivot.X) * size.X;
        var x1 = (right - pivot.X) * size.X;
        var y0 = (bottom - pivot.Y) * size.Y;
        var y1 = (top - pivot.Y) * size.Y;
        return (ToScreen(position + axisX * x0 + axisY * y1), // top left
            ToScreen(position + axisX * x0 + axisY * y0), // bottom left
            ToScreen(position + axisX * x1 + axisY * y0), // bottom right
            ToScreen(position + axisX * x1 + axisY * y1)); // top right
    }

    // The part of an upright sprite's picture, across its width, that falls inside the window; all of the visible
    // part for a turned one.
    private (float From, float To) ShownPart(Vector2 position, Vector2 axisX, Vector2 axisY, float width,
        float pivotX, float from, float to)
    {
        if (axisX.Y != 0f || axisY.X != 0f || axisX.X == 0f) return (from, to);
        // Window x of the picture's left edge, and window pixels across its whole width.
        var across = axisX.X * width * pixelsPerUnit;
        var left = ToScreen(position).X - pivotX * across;
        var atLeftEdge = -left / across;
        var atRightEdge = (screenWidth - left) / across;
        return (MathF.Max(from, MathF.Min(atLeftEdge, atRightEdge)), MathF.Min(to, MathF.Max(atLeftEdge, atRightEdge)));
    }

    private void DrawLabel(TextLabel label)
    {
        var m = label.Transform.LocalToWorld;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var position = new Vector2(m.M41, m.M42);
        var scale = Math.Clamp(axisY.Length(), 0.01f, 4f);
        var lineHeight = label.Size * pixelsPerUnit * scale;
        if (lineHeight < 1f) return;
        if (!labels.Available)
        {
            builtIn.Add((label, position, axisX, lineHeight));
            return;
        }
        if (!labels.TryGet(label, lineHeight, out var text)) return;

        // The texture in the label's units: one line is Size tall; the block is centred on the position vertically
        // and placed by the alignment horizontally.
        var unitsPerPixel = label.Size / text.LineHeight;
        var width = text.Texture.Width * unitsPerPixel;
        var height = text.Texture.Height * unitsPerPixel;
        var pad = text.Padding * unitsPerPixel;
        var left = label.Alignment switch
        {
            TextAlignment.Left => -pad,
            TextAlignment.Right => pad - width,
            _ => -width / 2f,
        };
        var a = ToScreen(position + axisX * left + axisY * (height / 2f));
        var b = ToScreen(position + axisX * left - axisY * (height / 2f));
        var c = ToScreen(position + axisX * (left + width) - axisY * (height / 2f));
        var d = ToScreen(position + axisX * (left + width) + axisY * (height / 2f));
        if (OffScreen(a, b, c, d)) return;
        // A committed text may come in a texture that reuses its old one's name.
        Record(text.Texture.Id, a, b, c, d, 0f, 0f, 1f, 1f, Premultiplied(label.Color), label.Version);
    }

    // Only when the system has no usable font: Raylib's own font, straight alpha.
    private void DrawLabelWithBuiltInFont(TextLabel label, Vector2 position, Vector2 axisX, float lineHeight)
    {
        var font = Raylib.GetFontDefault();
        var spacing = lineHeight / 10f;
        var measured = Raylib.MeasureTextEx(font, label.Text, lineHeight, spacing);
        var originX = label.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => measured.X,
            _ => measured.X / 2f,
        };
        var rotation = -MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;
        var color = label.Color;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Raylib.DrawTextPro(font, label.Text, ToScreen(position), new Vector2(originX, measured.Y / 2f), rotation,
            lineHeight, spacing, new Raylib_cs.Color(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A)));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    private void DrawParticles(ParticleSystem system)
    {
        if (system.Sprite is not { } definition) return;
        var particles = system.GetParticles();
        var largest = 0f;
        for (var i = 0; i < particles.Length; i++) largest = MathF.Max(largest, particles[i].Size);
        var aspect = definition.Size.Y / MathF.Max(definition.Size.X, 1e-4f);
        var unitScale = largest / MathF.Max(definition.Size.X, 1e-4f);
        if (!sprites.TryGet(definition, pixelsPerUnit, unitScale, out var texture)) return;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            var radians = p.Rotation * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            var half = p.Size / 2f;
            var axisX = new Vector2(cos, sin) * half;
            var axisY = new Vector2(-sin, cos) * (half * aspect);
            var centre = new Vector2(p.Position.X, p.Position.Y);
            var a = ToScreen(centre - axisX + axisY);
            var b = ToScreen(centre - axisX - axisY);
            var c = ToScreen(centre + axisX - axisY);
            var d = ToScreen(centre + axisX + axisY);
            if (OffScreen(a, b, c, d)) continue;
            Record(texture.Id, a, b, c, d, texture.U0, texture.V0, texture.U1, texture.V1, Premultiplied(p.Color), 0);
        }
    }

    private void Record(uint textureId, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1,
        float v1, Raylib_cs.Color tint, int content)
    {
        list.Add(new DrawCommand(textureId, a, b, c, d, u0, v0, u1, v1, Packed(tint), content, 0));
    }

    private static uint Packed(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static Raylib_cs.Color Unpacked(uint c) =>
        new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    internal static void Quad(uint textureId, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float u0, float v0, float u1,
        float v1, Raylib_cs.Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>World x/y to window pixels from the top left, through the camera's own conversion.</summary>
    private Vector2 ToScreen(Vector2 world)
    {
        var bottomLeft = worldOrigin + world * pixelsPerUnit;
        return new Vector2(bottomLeft.X, screenHeight - bottomLeft.Y);
    }

    private bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        return MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < 0f ||
               MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > screenWidth ||
               MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0f ||
               MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > screenHeight;
    }

    private static Raylib_cs.Color Premultiplied(EngineColor color)
    {
        var alpha = Math.Clamp(color.A, 0f, 1f);
        return new Raylib_cs.Color(Byte(color.R * alpha), Byte(color.G * alpha), Byte(color.B * alpha), Byte(alpha));
    }

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private readonly record struct DrawItem(float Z, int Order, Component Component);
}
