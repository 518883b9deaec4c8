using System.Diagnostics;
using FontStashSharp;
using HeroGacha.Engine;
using HeroGacha.Engine.Text;
using HeroGacha.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HeroGacha.Desktop;

/// <summary>
/// Draws the engine's draw list into the window: the canvas scaled uniformly into the viewport, text
/// rasterised at window size, clips as nested scissor rectangles.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly FontText _font;
    private readonly PictureTextures _textures;
    private readonly Texture2D _white;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly Stack<Rectangle> _clips = new();
    private readonly List<bool> _hidden = [];
    private readonly List<Rectangle> _clipOf = [];
    private readonly List<Rectangle> _covers = [];
    private readonly Func<Picture, bool> _isOpaque;
    private readonly Func<RectF, RectF> _toWindow;
    private SpriteBatch? _batch;
    private float _kx, _ky, _ox, _oy;

    // what a screen about to come will need, in the order it draws them, and how far making them has got
    private readonly List<Picture> _aheadPictures = [];
    private readonly Dictionary<Picture, int> _aheadLevels = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Picture, int> _aheadWanted = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Pixels, int Stroke, string Text)> _aheadRuns = [];
    private readonly HashSet<(int Pixels, int Stroke, string Text)> _aheadRunSet = [];
    private readonly List<bool> _aheadHidden = [];
    private readonly List<Rectangle> _aheadClipOf = [];
    private readonly List<Rectangle> _aheadCovers = [];
    private int _aheadPicturesDone, _aheadRunsDone;

    public CanvasRenderer(GraphicsDevice device, FontText font)
    {
        _device = device;
        _font = font;
        _textures = new PictureTextures(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
        _isOpaque = _textures.IsOpaque;
        _toWindow = ToWindow;
    }

    /// <summary>Commands the last frame left out, painted over by an opaque one after them.</summary>
    public int HiddenCount { get; private set; }

    public Texture2D White => _white;

    /// <summary>Textures made from pictures so far (each upload counts).</summary>
    public int TexturesUploaded => _textures.Uploads;

    /// <summary>Text draws its outlines but not its glyphs: what each text stands on, for measuring its contrast.</summary>
    public bool GlyphsHidden { get; set; }

    /// <summary>A new screen is up: the pictures its first frame doesn't draw give back their textures, before it makes its own.</summary>
    public void ScreenChanged() => _textures.DropUnusedAfterNextFrame();

    /// <summary>How many pictures have a texture now.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>
    /// Draws the commands inside <paramref name="viewport"/> (window pixels); nothing spills outside it. With
    /// <paramref name="only"/>, just those window pixels, first painted <paramref name="background"/>: what a full
    /// draw leaves there, with nothing else touched.
    /// </summary>
    public void Draw(SpriteBatch batch, IReadOnlyList<DrawCommand> commands, RectF viewport, AssetLibrary assets,
        Rectangle? only = null, XnaColor background = default)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(commands);
        if (viewport.Width <= 0 || viewport.Height <= 0) return;
        _batch = batch;
        SetViewport(viewport);

        _clips.Clear();
        var screen = Rectangle.Intersect(Snap(viewport), _device.Viewport.Bounds);
        CoverCulling.Mark(commands, _isOpaque, _toWindow, screen, _hidden, _clipOf, _covers);
        Wants(commands, _hidden, null, assets);
        _textures.WantsTold();
        if (only is { } area)
        {
            // the bands too: the area may reach past the canvas
            _clips.Push(Rectangle.Intersect(area, _device.Viewport.Bounds));
            Begin();
            batch.Draw(_white, _clips.Peek(), background);
            batch.End();
            _clips.Pop();
            screen = Rectangle.Intersect(screen, area);
            if (screen.Width <= 0 || screen.Height <= 0)
            {
                _batch = null;
                return;
            }
        }
        _clips.Push(screen);
        HiddenCount = 0;
        Begin();
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // what lies wholly outside the clip (rows of a list scrolled away) or under an opaque command after it
            // costs nothing to skip
            if (c.Kind is DrawKind.Fill or DrawKind.Picture or DrawKind.Text && (!Visible(c.PaintBounds) || _hidden[i]))
            {
                if (_hidden[i]) HiddenCount++;
                continue;
            }
            switch (c.Kind)
            {
                case DrawKind.Fill:
                    FillWindow(ToWindow(c.Rect), c.Color);
                    break;
                case DrawKind.Picture when c.Picture is not null:
                    DrawPicture(c.Picture, c.Source, ToWindow(c.Rect), c.Color);
                    break;
                case DrawKind.Text when c.Text is not null:
                    DrawText(c.Text, c.Outline, c.OutlineWidth, assets);
                    break;
                case DrawKind.PushClip:
                    batch.End();
                    _clips.Push(Rectangle.Intersect(_clips.Peek(), Snap(ToWindow(c.Rect))));
                    Begin();
                    break;
                case DrawKind.PopClip when _clips.Count > 1:
                    batch.End();
                    _clips.Pop();
                    Begin();
                    break;
            }
        }
        batch.End();
        _batch = null;
    }

    /// <summary>
    /// Lists what drawing <paramref name="commands"/> into <paramref name="viewport"/> of a <paramref name="window"/>
    /// will need, as <see cref="Draw"/> would ask for it: each picture it draws, at the level its largest draw samples,
    /// and each text run's glyphs at the size and outline drawn; what is clipped away or painted over is left out.
    /// <see cref="PrepareAhead"/> then makes them, a few at a time. A new plan replaces the last.
    /// </summary>
    public void PlanAhead(IReadOnlyList<DrawCommand> commands, RectF viewport, AssetLibrary assets, Rectangle window)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(assets);
        ForgetPlan();
        if (viewport.Width <= 0 || viewport.Height <= 0) return;
        SetViewport(viewport);
        var screen = Rectangle.Intersect(Snap(viewport), window);
        CoverCulling.Mark(commands, _isOpaque, _toWindow, screen, _aheadHidden, _aheadClipOf, _aheadCovers);
        Wants(commands, _aheadHidden, _aheadWanted, assets);
        _clips.Clear();
        _clips.Push(screen);
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind is DrawKind.Fill or DrawKind.Picture or DrawKind.Text && (!Visible(c.PaintBounds) || _aheadHidden[i])) continue;
            switch (c.Kind)
            {
                case DrawKind.Picture when c.Picture is not null:
                    PlanPicture(c.Picture, c.Source, ToWindow(c.Rect), c.Color);
                    break;
                case DrawKind.Text when c.Text is not null:
                    if (c.OutlineWidth > 0 && c.Outline.A > 0)
                        foreach (var run in c.Text.Runs)
                            PlanRun(run, c.Outline.A * run.Color.A, StrokeFor(c.OutlineWidth));
                    if (!GlyphsHidden)
                        foreach (var run in c.Text.Runs)
                            PlanRun(run, run.Color.A, 0);
                    foreach (var sprite in c.Text.Sprites)
                        if (assets.Resolve(sprite.Atlas, sprite.Index, out var picture, out var source))
                            PlanPicture(picture, source, ToWindow(sprite.Rect), sprite.Tint);
                    break;
                case DrawKind.PushClip:
                    _clips.Push(Rectangle.Intersect(_clips.Peek(), Snap(ToWindow(c.Rect))));
                    break;
                case DrawKind.PopClip when _clips.Count > 1:
                    _clips.Pop();
                    break;
            }
        }
        _clips.Clear();
    }

    /// <summary>
    /// Makes what <see cref="PlanAhead"/> listed, each kind in the order the screen draws it, until
    /// <paramref name="clock"/> passes <paramref name="untilMs"/>: the glyphs while a picture's levels are made on the
    /// thread pool, the picture uploaded once they are. True when nothing is left. Call between frames.
    /// </summary>
    public bool PrepareAhead(Stopwatch clock, double untilMs)
    {
        ArgumentNullException.ThrowIfNull(clock);
        while (AheadLeft > 0 && clock.Elapsed.TotalMilliseconds < untilMs)
        {
            if (_aheadPicturesDone < _aheadPictures.Count)
            {
                var p = _aheadPictures[_aheadPicturesDone];
                if (_textures.Prepare(p, _aheadLevels[p]))
                {
                    _aheadPicturesDone++;
                    continue;
                }
            }
            if (_aheadRunsDone == _aheadRuns.Count) break; // only a picture in the making is left
            var (px, stroke, text) = _aheadRuns[_aheadRunsDone++];
            _font.Prepare(_device, px, text, stroke);
        }
        return AheadLeft == 0;
    }

    /// <summary>What the plan has left to make.</summary>
    public int AheadLeft => _aheadPictures.Count - _aheadPicturesDone + _aheadRuns.Count - _aheadRunsDone;

    /// <summary>Drops the plan (the screen it was for has come, or will not).</summary>
    public void ForgetPlan()
    {
        _textures.StopPreparing();
        _aheadPictures.Clear();
        _aheadLevels.Clear();
        _aheadWanted.Clear();
        _aheadRuns.Clear();
        _aheadRunSet.Clear();
        _aheadPicturesDone = _aheadRunsDone = 0;
    }

    // What Draw says ahead of drawing (clipped or not) about the pictures it draws: to the textures, or into the
    // plan's levels as the textures would take it.
    private void Wants(IReadOnlyList<DrawCommand> commands, List<bool> hidden, Dictionary<Picture, int>? into, AssetLibrary assets)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (hidden[i]) continue;
            if (c.Kind == DrawKind.Picture && c.Picture is { } p) Want(p, c.Source, c.Rect, into);
            else if (c.Kind == DrawKind.Text && c.Text is { } text)
            {
                // the pictures a text draws among its letters
                foreach (var sprite in text.Sprites)
                    if (assets.Resolve(sprite.Atlas, sprite.Index, out var picture, out var source)) Want(picture, source, sprite.Rect, into);
            }
        }
    }

    private void Want(Picture p, RectI source, RectF canvas, Dictionary<Picture, int>? into)
    {
        if (source.Width <= 0 || source.Height <= 0) return;
        float scale = Scale(source, ToWindow(canvas));
        if (into is null)
        {
            _textures.Want(p, source, scale);
            return;
        }
        int level = PictureTextures.LevelFor(p.Width, p.Height, source, scale);
        if (!into.TryGetValue(p, out int was) || level < was) into[p] = level;
    }

    // as DrawPicture asks for it: once per picture, at the lowest level any of its draws samples
    private void PlanPicture(Picture picture, RectI src, RectF dest, Color4 tint)
    {
        if (src.Width <= 0 || src.Height <= 0 || dest.Width <= 0 || dest.Height <= 0 || tint.A <= 0) return;
        int level = PictureTextures.LevelFor(picture.Width, picture.Height, src, Scale(src, dest));
        if (_aheadWanted.TryGetValue(picture, out int wanted)) level = Math.Min(level, wanted);
        if (_aheadLevels.TryGetValue(picture, out int was))
        {
            if (level < was) _aheadLevels[picture] = level;
            return;
        }
        _aheadLevels[picture] = level;
        _aheadPictures.Add(picture);
    }

    // as DrawRun draws it
    private void PlanRun(GlyphRun run, float alpha, int stroke)
    {
        if (string.IsNullOrEmpty(run.Text) || alpha <= 0) return;
        _font.AtPixels(run.Size * _ky, out int px);
        if (_aheadRunSet.Add((px, stroke, run.Text))) _aheadRuns.Add((px, stroke, run.Text));
    }

    /// <summary>
    /// Once a frame is drawn (in one pass or several): the pictures it shows keep their textures, those painted over
    /// or no longer shown age towards being dropped.
    /// </summary>
    public void FrameDrawn(IReadOnlyList<DrawCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Picture is { } p && !(i < _hidden.Count && _hidden[i])) _textures.Touch(p);
        _textures.EndFrame();
    }

    private void SetViewport(RectF viewport)
    {
        _kx = viewport.Width / Display.CanvasWidth;
        _ky = viewport.Height / Display.CanvasHeight;
        _ox = viewport.X;
        _oy = viewport.Y;
    }

    // window pixels to a picture pixel, the larger of the two axes
    private static float Scale(RectI source, RectF dest) => MathF.Max(dest.Width / source.Width, dest.Height / source.Height);

    // an outline's width in window pixels, at least one
    private int StrokeFor(float outlineWidth) => Math.Max(1, (int)MathF.Round(outlineWidth * _ky));

    private bool Visible(RectF canvas)
    {
        var w = ToWindow(canvas);
        var clip = _clips.Peek();
        return w.Right > clip.Left && w.X < clip.Right && w.Bottom > clip.Top && w.Y < clip.Bottom;
    }

    private void Begin()
    {
        _device.ScissorRectangle = _clips.Peek();
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
    }

    private RectF ToWindow(RectF r) => new(_ox + r.X * _kx, _oy + r.Y * _ky, r.Width * _kx, r.Height * _ky);

    private static Rectangle Snap(RectF r)
    {
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.Right), y1 = (int)MathF.Round(r.Bottom);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Straight colour to the premultiplied colour AlphaBlend wants.</summary>
    public static XnaColor Premultiplied(Color4 c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new XnaColor(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    /// <summary>A solid rectangle in window pixels.</summary>
    public void FillWindow(RectF r, Color4 color) => Fill(_batch!, _white, r, color);

    /// <summary>A solid rectangle drawn with a 1×1 white texture.</summary>
    public static void Fill(SpriteBatch batch, Texture2D white, RectF r, Color4 color)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0) return;
        batch.Draw(white, new Vector2(r.X, r.Y), null, Premultiplied(color), 0, Vector2.Zero, new Vector2(r.Width, r.Height), SpriteEffects.None, 0);
    }

    private void DrawPicture(Picture picture, RectI src, RectF dest, Color4 tint)
    {
        if (src.Width <= 0 || src.Height <= 0 || dest.Width <= 0 || dest.Height <= 0 || tint.A <= 0) return;
        var tex = _textures.Get(picture, src, Scale(src, dest));
        // a texture of a smaller level: the same part of it, in its own pixels (the level divides it exactly)
        int k = picture.Width / tex.Width;
        var source = new Rectangle(src.X / k, src.Y / k, src.Width / k, src.Height / k);
        var scale = new Vector2(dest.Width / source.Width, dest.Height / source.Height);
        _batch!.Draw(tex, new Vector2(dest.X, dest.Y), source, Premultiplied(tint), 0, Vector2.Zero, scale, SpriteEffects.None, 0);
    }

    private void DrawText(TextLayoutResult text, Color4 outline, float outlineWidth, AssetLibrary assets)
    {
        // outlines of every run first, so a run's outline never covers the run before it
        if (outlineWidth > 0 && outline.A > 0)
        {
            int stroke = StrokeFor(outlineWidth);
            foreach (var run in text.Runs)
                DrawRun(run, outline with { A = outline.A * run.Color.A }, stroke);
        }
        if (!GlyphsHidden)
            foreach (var run in text.Runs)
                DrawRun(run, run.Color, 0);
        foreach (var sprite in text.Sprites)
        {
            if (!assets.Resolve(sprite.Atlas, sprite.Index, out var picture, out var source)) continue;
            DrawPicture(picture, source, ToWindow(sprite.Rect), sprite.Tint);
        }
    }

    // With a stroke, the run's glyphs come from the stroked atlas (see GlyphStroke), grown by the stroke on every
    // side and drawn whole in the outline colour: one draw per outlined run, where offset copies took 9 to 33.
    private void DrawRun(GlyphRun run, Color4 color, int stroke)
    {
        if (string.IsNullOrEmpty(run.Text) || color.A <= 0) return;
        var font = _font.AtPixels(run.Size * _ky, out int px);
        // keep the baseline where the layout put it at canvas size, on a whole pixel
        float baseline = MathF.Round(_oy + (run.Position.Y + _font.Ascent(run.Size)) * _ky);
        float x = MathF.Round(_ox + run.Position.X * _kx);
        float y = baseline - _font.File.AscentAt(px); // where the font system itself puts the baseline
        if (stroke == 0)
        {
            font.DrawText(_batch!, run.Text, new Vector2(x, y), Premultiplied(color));
            return;
        }
        // a stroked glyph's picture starts where the plain one does, so move it back by the stroke to centre it
        font.DrawText(_batch!, run.Text, new Vector2(x - stroke, y - stroke), Premultiplied(color),
            effect: FontSystemEffect.Stroked, effectAmount: stroke);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _white.Dispose();
        _scissor.Dispose();
    }
}
