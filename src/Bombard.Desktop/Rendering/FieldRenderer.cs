/*
 * Draws trails, sprites, particles and the UI texts and images anchored to field objects, and
 * digests the same content so that a caller can compare pictures without drawing. Draw and
 * Signature both gather the enabled components through Collect into shared arrays, use them, then
 * clear the used slots, so neither may run inside the other. Anchored elements are not collected:
 * both methods walk the scene's UI tree for them. Draw keeps the view and the field scale in
 * fields that its helpers read, and each text cache carries the frame number of its last use so
 * that idle ones can be recycled.
 */
using Bombard.Desktop.Views;
using FontStashSharp;
using FontStashSharp.RichText;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Rendering;

/// <summary>
/// Draws the play field through the scene's main camera: trails, sprites by order, particles,
/// then the texts and pictures anchored to objects on the field. Collects into reused arrays, so
/// a warm frame allocates nothing.
/// </summary>
public sealed class FieldRenderer
{
    /// <summary>A trail segment longer than this (world units) is a pooled object that jumped, not motion.</summary>
    private const float TrailJump = 2f;

    private readonly SpriteAtlas atlas;
    private readonly FontCache fonts;
    /// <summary>
    /// Layout kept per text element between frames; DrawText fills it and ForgetStaleTexts moves
    /// idle entries to the spare stack.
    /// </summary>
    private readonly Dictionary<UiElement, AnchoredText> texts = new();
    private readonly List<UiElement> stale = new();
    // forgotten texts' caches, kept with their buffers for the texts that come next
    private readonly Stack<AnchoredText> spareTexts = new();
    private DrawItem[] items = new DrawItem[256];
    private int itemCount;
    private TrailRenderer[] trails = new TrailRenderer[64];
    private int trailCount;
    private ParticleEmitter[] emitters = new ParticleEmitter[32];
    private int emitterCount;
    /// <summary>
    /// Counts Draw calls; a text cache whose stamp differs from it was not drawn in the current
    /// frame.
    /// </summary>
    private int frame;
    private CanvasTransform view = CanvasTransform.Identity;
    // canvas pixels to window pixels for what sits on the field: the window's scale times the camera's view
    private float fieldScale = 1f;

    public FieldRenderer(SpriteAtlas atlas, FontCache fonts)
    {
        this.atlas = atlas;
        this.fonts = fonts;
    }

    /// <summary>Sprites drawn in the last frame, for tests and diagnostics.</summary>
    public int LastSpriteCount { get; private set; }
    /// <summary>
    /// Counts the non-empty anchored texts drawn, and also sets how large the text cache may grow
    /// before it is swept.
    /// </summary>
    public int LastTextCount { get; private set; }

    /// <summary>Texts on the field laid out again because they changed.</summary>
    public long TextChanges { get; private set; }

    public void Draw(SpriteBatch batch, Scene scene) => Draw(batch, scene, CanvasTransform.Identity);

    /// <summary>Draws the field into the window: positions, sizes and fonts are scaled from canvas
    /// pixels by <paramref name="view"/>, so texts are rasterised at the size they are seen.</summary>
    public void Draw(SpriteBatch batch, Scene scene, CanvasTransform view)
    {
        frame++;
        this.view = view;
        LastSpriteCount = 0;
        LastTextCount = 0;
        var camera = scene.MainCamera;
        // Without a live camera both counts stay at zero and the text caches are left as they are.
        if (camera == null || !camera.IsInScene) return;
        Collect(scene);
        // the player may switch the particles off; the effects still play out on the field
        if (scene.Instances.Get<PreferencesManager>() is { showParticles: false })
        {
            // The slots are cleared before the count drops to zero, because the clean-up at the
            // end covers only emitterCount entries and would leave these references behind.
            Array.Clear(emitters, 0, emitterCount);
            emitterCount = 0;
        }
        float ppu = camera.PixelsPerUnit * view.Scale;
        fieldScale = view.Scale * camera.CurrentView.Scale;

        // Deferred mode keeps the order of the calls below, so trails lie under sprites, and
        // particles and anchored elements on top. AlphaBlend expects premultiplied colours, hence
        // ToPremultiplied at the draw calls.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int i = 0; i < trailCount; i++) DrawTrail(batch, camera, trails[i], ppu);
        for (int i = 0; i < itemCount; i++) DrawSprite(batch, camera, items[i].Renderer, ppu);
        for (int i = 0; i < emitterCount; i++) DrawParticles(batch, camera, emitters[i], ppu);
        DrawAnchored(batch, camera, scene.Ui, 1f);
        batch.End();
        LastSpriteCount = itemCount;

        // Drops the references so that the reused arrays do not keep removed objects alive; the
        // arrays themselves keep their size.
        Array.Clear(items, 0, itemCount);
        Array.Clear(trails, 0, trailCount);
        Array.Clear(emitters, 0, emitterCount);
        // Sweeps only when idle entries clearly outnumber the live ones: with 10 texts drawn the
        // limit is 84, so the 85th cached entry triggers it. The margin of 64 keeps small scenes
        // from sweeping again and again.
        if (texts.Count > 2 * LastTextCount + 64) ForgetStaleTexts();
    }

    /// <summary>A digest of everything <see cref="Draw(SpriteBatch, Scene, CanvasTransform)"/> would
    /// put on the screen now: equal digests, equal pictures. Allocates nothing.</summary>
    public ulong Signature(Scene scene, CanvasTransform view)
    {
        // Values go in by a fixed sequence that follows what Draw reads. Anything new that changes
        // the picture must be added here too, or two different pictures could give equal digests.
        var hash = new FrameHash();
        hash.Add(view.X);
        hash.Add(view.Y);
        hash.Add(view.Scale);
        var camera = scene.MainCamera;
        hash.Add(camera != null && camera.IsInScene);
        // Draw puts nothing on the screen in this case, so the view and the camera flag are
        // enough.
        if (camera == null || !camera.IsInScene) return hash.Value;
        hash.Add(camera.Background);
        hash.Add(camera.GameObject.Position2);
        hash.Add(camera.OrthographicSize);
        // where the picture lands: an open panel scales the field into the space above it
        var place = camera.CurrentView;
        hash.Add(place.Scale);
        hash.Add(place.Offset);
        hash.Add(scene.Screen.Width);
        hash.Add(scene.Screen.Height);
        // Sorting can be skipped: the draw order follows from each sprite's Order and its place in
        // the collection, and the digest takes in the Orders in that same sequence.
        Collect(scene, sort: false);
        // A scene without a PreferencesManager counts as showing particles, the same rule as in
        // Draw.
        bool particles = scene.Instances.Get<PreferencesManager>() is not { showParticles: false };
        for (int i = 0; i < itemCount; i++)
        {
            var r = items[i].Renderer;
            var go = r.GameObject;
            hash.Add(r.Order);
            hash.AddIdentity(r.Sprite);
            hash.Add(r.Color);
            hash.Add(r.Size);
            hash.Add(go.Position2);
            hash.Add(go.Rotation);
            var scale = go.LossyScale;
            hash.Add(scale.X);
            hash.Add(scale.Y);
        }
        for (int i = 0; i < trailCount; i++)
        {
            var t = trails[i];
            hash.Add(t.Width);
            hash.Add(t.Color);
            hash.Add(t.GameObject.Position2);
            for (int k = 0; k < t.PointCount; k++) hash.Add(t.GetPoint(k));
        }
        for (int i = 0; i < emitterCount && particles; i++)
        {
            var ps = emitters[i].Particles;
            hash.Add(emitters[i].Color);
            for (int k = 0; k < ps.Length; k++)
            {
                // Dead slots are skipped as in DrawParticles, so leftover values in them cannot
                // change the digest.
                if (ps[k].Age >= ps[k].Lifetime) continue;
                hash.Add(ps[k].Position);
                hash.Add(ps[k].Age);
                hash.Add(ps[k].Size);
            }
        }
        AddAnchored(ref hash, scene.Ui, 1f);
        Array.Clear(items, 0, itemCount);
        Array.Clear(trails, 0, trailCount);
        Array.Clear(emitters, 0, emitterCount);
        return hash.Value;
    }

    /// <summary>
    /// Walks the tree under the same visibility, alpha and anchor rules as DrawAnchored; the two
    /// must change together. A child's Version stands for its own content, while the inherited
    /// alpha and the anchor's position are added separately.
    /// </summary>
    private static void AddAnchored(ref FrameHash hash, UiGroup group, float alpha)
    {
        if (!group.Visible) return;
        alpha *= group.Alpha;
        if (alpha <= 0) return;
        var children = group.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is UiGroup g)
            {
                AddAnchored(ref hash, g, alpha);
                continue;
            }
            var anchor = child switch
            {
                UiText t => t.WorldAnchor,
                UiImage img => img.WorldAnchor,
                _ => null,
            };
            // An element without a world anchor, or of another type, yields null here and is left
            // out.
            if (!child.Visible || !IsLive(anchor)) continue;
            hash.AddIdentity(child);
            hash.Add(child.Version);
            hash.Add(alpha);
            hash.Add(anchor!.Position2);
        }
    }

    private void Collect(Scene scene) => Collect(scene, sort: true);

    private void Collect(Scene scene, bool sort)
    {
        // The counts are reset here rather than after use, so each collection starts writing at
        // slot zero.
        itemCount = trailCount = emitterCount = 0;
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case SpriteRenderer s when s.Visible:
                    if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
                    // The slot number goes in as the sequence, which keeps sprites of equal Order
                    // in collection order after sorting.
                    items[itemCount] = new DrawItem(s.Order, itemCount, s);
                    itemCount++;
                    break;
                case TrailRenderer t when t.PointCount > 0:
                    if (trailCount == trails.Length) Array.Resize(ref trails, trails.Length * 2);
                    trails[trailCount++] = t;
                    break;
                case ParticleEmitter p when p.AliveCount > 0:
                    if (emitterCount == emitters.Length) Array.Resize(ref emitters, emitters.Length * 2);
                    emitters[emitterCount++] = p;
                    break;
            }
        }
        // a cached comparison: sorting through an IComparer wraps it in a new delegate every call
        if (sort) items.AsSpan(0, itemCount).Sort(ByOrder);
    }

    private void DrawSprite(SpriteBatch batch, Camera camera, SpriteRenderer s, float ppu)
    {
        var go = s.GameObject;
        var sprite = atlas.Get(s.Sprite);
        var scale = go.LossyScale;
        float w = s.Size.X * scale.X * ppu, h = s.Size.Y * scale.Y * ppu;
        if (w == 0 || h == 0) return;
        var effects = SpriteEffects.None;
        // SpriteBatch gets a positive size plus a flip flag: a width of -40 becomes 40, flipped
        // horizontally.
        if (w < 0) { w = -w; effects |= SpriteEffects.FlipHorizontally; }
        if (h < 0) { h = -h; effects |= SpriteEffects.FlipVertically; }
        var p = view.ToWindow(camera.WorldToScreen(go.Position2));
        // SpriteBatch takes radians and turns clockwise for positive angles, so degrees are
        // converted and negated: 90 becomes about -1.57. The origin is the sprite's centre, and
        // the scale is the wanted size over the sprite's size, so 32 pixels from a 64 pixel sprite
        // gives 0.5.
        batch.Draw(sprite.Texture, new Xna.Vector2(p.X, p.Y), sprite.Source, s.Color.ToPremultiplied(), -go.Rotation * (MathF.PI / 180f),
            new Xna.Vector2(sprite.Width / 2f, sprite.Height / 2f), new Xna.Vector2(w / sprite.Width, h / sprite.Height), effects, 0f);
    }

    /// <summary>
    /// Needs at least one point, which Collect ensures. The last segment joins the newest point to
    /// the object itself. Width and opacity grow towards it by i / n: with four points the factors
    /// are 0.25, 0.5, 0.75 and 1.
    /// </summary>
    private void DrawTrail(SpriteBatch batch, Camera camera, TrailRenderer t, float ppu)
    {
        int n = t.PointCount;
        var head = t.GameObject.Position2;
        var prev = t.GetPoint(0);
        for (int i = 1; i <= n; i++)
        {
            var next = i < n ? t.GetPoint(i) : head;
            float k = (float)i / n;
            if (Vector2.DistanceSquared(prev, next) <= TrailJump * TrailJump)
                DrawLine(batch, view.ToWindow(camera.WorldToScreen(prev)), view.ToWindow(camera.WorldToScreen(next)), t.Width * ppu * k, t.Color.ToPremultiplied(k));
            // Moves on even when the segment was skipped, so the trail resumes on the far side of
            // a jump.
            prev = next;
        }
    }

    private void DrawLine(SpriteBatch batch, Vector2 a, Vector2 b, float width, Xna.Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.01f || width <= 0) return;
        var pixel = atlas.Pixel;
        // Stretches one pixel to the line's length and width. The origin at half its height makes
        // it turn about the start point and lie centred on the line.
        batch.Draw(pixel.Texture, new Xna.Vector2(a.X, a.Y), pixel.Source, color, MathF.Atan2(d.Y, d.X), new Xna.Vector2(0, 0.5f),
            new Xna.Vector2(len, width), SpriteEffects.None, 0f);
    }

    private void DrawParticles(SpriteBatch batch, Camera camera, ParticleEmitter e, float ppu)
    {
        var sprite = atlas.Get(SpriteAtlas.Particle);
        var ps = e.Particles;
        var origin = new Xna.Vector2(sprite.Width / 2f, sprite.Height / 2f);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            if (p.Age >= p.Lifetime) continue;
            float life = 1f - p.Life01;
            var s = view.ToWindow(camera.WorldToScreen(p.Position));
            // Shrinks towards half size while the colour fades: at Life01 = 0.5 the size factor is
            // 0.75 and the fade 0.5. The floor of one window pixel keeps tiny particles visible.
            float px = MathF.Max(p.Size * ppu * (0.5f + 0.5f * life), 1f);
            batch.Draw(sprite.Texture, new Xna.Vector2(s.X, s.Y), sprite.Source, e.Color.ToPremultiplied(life), 0f, origin, px / sprite.Width, SpriteEffects.None, 0f);
        }
    }

    private void DrawAnchored(SpriteBatch batch, Camera camera, UiGroup group, float alpha)
    {
        if (!group.Visible) return;
        // Alpha multiplies down the tree, so a group at 0.5 inside another at 0.5 draws its
        // children at 0.25. A hidden or fully transparent group skips its whole subtree.
        alpha *= group.Alpha;
        if (alpha <= 0) return;
        var children = group.Children;
        for (int i = 0; i < children.Count; i++)
        {
            switch (children[i])
            {
                case UiGroup g:
                    DrawAnchored(batch, camera, g, alpha);
                    break;
                case UiText t when t.Visible && IsLive(t.WorldAnchor):
                    DrawText(batch, camera, t, alpha);
                    break;
                case UiImage img when img.Visible && IsLive(img.WorldAnchor):
                    DrawImage(batch, camera, img, alpha);
                    break;
            }
        }
    }

    private static bool IsLive(GameObject? anchor) => anchor != null && !anchor.IsDestroyed && anchor.ActiveInHierarchy;

    private void DrawText(SpriteBatch batch, Camera camera, UiText t, float alpha)
    {
        var chars = t.Chars;
        if (chars.Length == 0) return;
        if (!texts.TryGetValue(t, out var cache))
        {
            cache = spareTexts.Count > 0 ? spareTexts.Pop().Reset() : new AnchoredText();
            texts[t] = cache;
        }
        cache.Frame = frame;
        // Lays the text out only when its version or the field scale changed. A new or reset cache
        // holds a NaN scale, which equals nothing, so its first draw gets in whatever the version
        // is. A moving anchor or a fading group needs no new layout, since position and alpha are
        // applied at the draw below.
        if (cache.Version != t.Version || cache.Scale != fieldScale)
        {
            cache.Version = t.Version;
            cache.Scale = fieldScale;
            TextChanges++;
            cache.Font = fonts.Get(t.FontSize * fieldScale);
            if (RichTextConverter.NeedsConversion(chars))
            {
                cache.Layout ??= new RichTextLayout();
                cache.Layout.Font = cache.Font;
                cache.Layout.Text = RichTextConverter.ToMyra(t.Text);
                var m = cache.Layout.Measure(null);
                cache.Size = new Vector2(m.X, m.Y);
            }
            else
            {
                // A null layout is what sends the draw below down the plain path, so one left from
                // earlier rich text must go.
                cache.Layout = null;
                // a brick's hit points change with every hit: plain characters are copied, not made a string
                cache.Plain.Clear().Append(chars);
                var m = cache.Font.MeasureString(cache.Plain);
                cache.Size = new Vector2(m.X, m.Y);
            }
        }
        // Centres the text on its anchor: the element's own offset is scaled to window pixels,
        // while the measured size already is in them because the font was fetched at the scaled
        // size. Rounding then puts the text on whole pixels.
        var p = view.ToWindow(camera.WorldToScreen(t.WorldAnchor!.Position2)) + new Vector2(t.X, t.Y) * fieldScale - cache.Size / 2f;
        var pos = new Xna.Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        var color = t.Color.ToPremultiplied(alpha);
        if (cache.Layout != null) cache.Layout.Draw(batch, pos, color);
        else cache.Font!.DrawText(batch, cache.Plain, pos, color);
        LastTextCount++;
    }

    private void DrawImage(SpriteBatch batch, Camera camera, UiImage img, float alpha)
    {
        var sprite = atlas.Get(img.Sprite);
        // A width or height of zero or less falls back to the sprite's own size.
        float w = (img.Width > 0 ? img.Width : sprite.Width) * fieldScale, h = (img.Height > 0 ? img.Height : sprite.Height) * fieldScale;
        var c = view.ToWindow(camera.WorldToScreen(img.WorldAnchor!.Position2)) + new Vector2(img.X, img.Y) * fieldScale;
        var (drawnW, fillW) = Views.FillImage.FillWidths((int)MathF.Round(w), sprite.Width, img.FillAmount);
        if (drawnW <= 0) return;
        // The left edge comes from the full width, not the filled one, so a partly filled image
        // stays anchored on its left: centred at 200 with width 100 and 40 drawn, it covers 150 to
        // 190.
        var dest = new Xna.Rectangle((int)MathF.Round(c.X - w / 2), (int)MathF.Round(c.Y - h / 2), drawnW, (int)MathF.Round(h));
        batch.Draw(sprite.Texture, dest, sprite.Left(fillW), img.Color.ToPremultiplied(alpha));
    }

    /// <summary>
    /// Must run after the frame's texts are drawn, since only their stamps match by then. Keys are
    /// gathered first so that the dictionary is not changed while it is enumerated.
    /// </summary>
    private void ForgetStaleTexts()
    {
        stale.Clear();
        foreach (var kv in texts) if (kv.Value.Frame != frame) stale.Add(kv.Key);
        foreach (var k in stale)
        {
            spareTexts.Push(texts[k]);
            texts.Remove(k);
        }
        // Lets go of the removed elements, which the reused list would otherwise keep alive.
        stale.Clear();
    }

    private readonly record struct DrawItem(int Order, int Sequence, SpriteRenderer Renderer);

    /// <summary>
    /// Lower Order first, then the earlier collected: (5, 2) comes before (5, 7). The span sort is
    /// not stable, so without the second comparison overlapping sprites of equal Order could swap
    /// between frames.
    /// </summary>
    private static readonly Comparison<DrawItem> ByOrder = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>
    /// The layout of one text at one version and scale. Either Layout or Plain holds the characters
    /// to draw, and Size is measured in window pixels.
    /// </summary>
    private sealed class AnchoredText
    {
        public int Version = int.MinValue;
        public float Scale = float.NaN;
        public int Frame;
        public SpriteFontBase? Font;
        public RichTextLayout? Layout;
        public Vector2 Size;
        public readonly System.Text.StringBuilder Plain = new(16);

        /// <summary>Made ready for another text: measured again at its first draw.</summary>
        public AnchoredText Reset()
        {
            // Font, Size and Plain may keep their old values, because the layout pass these two
            // markers force overwrites them before they are read.
            Version = int.MinValue;
            Scale = float.NaN;
            Layout = null;
            return this;
        }
    }
}
