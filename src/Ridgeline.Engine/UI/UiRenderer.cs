/*
 * Paints a list of elements in one pass, back to front in the order given. Draw first stores the
 * device, canvas placement, window scale and clock in fields that the helpers read, so they work
 * only during a Draw call. For each element, Inherited walks up the parents for alpha and strip,
 * ToTarget converts the rectangle to target pixels, SetClip switches the clip, and Element picks
 * the painter for its type. The painters lay shadows, bodies, borders and text over one another,
 * so the order of their calls is the stacking order. Shapes mostly go through Fill to UiShapes,
 * while text, pictures and square-cornered rectangles go straight to the device.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Draws the user interface elements of one frame on the 1920 × 1080 canvas placed in the render target:
/// panels, images, labels (outline, alignment, local scale), buttons with hover and press feedback,
/// sliders, toggles, text inputs with a caret and scroll strips clipping their cells. An animator's alpha
/// fades its object and everything below it.
/// </summary>
internal sealed class UiRenderer(TextLayoutCache texts, VertexBatch batch)
{
    /// <summary>The eight directions of a text's outline copies.</summary>
    private static readonly Vector2[] OutlineDirections = MakeOutlineDirections();

    /// <summary>
    /// The alphas of these colours are upper limits: each use multiplies them by the element's
    /// fade, so shadows, outlines and rings disappear together with their control.
    /// </summary>
    private static readonly Color OutlineColor = new(0.04f, 0.06f, 0.1f, 0.85f);
    private static readonly Color ShadowColor = new(0, 0, 0, 0.32f);
    private static readonly Color FocusColor = new(1f, 0.86f, 0.3f, 0.95f);

    private readonly UiShapes shapes = new(batch);
    private IRenderDevice device = null!;
    /// <summary>
    /// Its Scale turns canvas pixels into target pixels. Sizes given as canvas constants below are
    /// multiplied by it, while rectangles handed to the painters are already converted.
    /// </summary>
    private Letterbox canvas;
    /// <summary>
    /// The strip whose clip is on the device's stack now, or null when this pass has none pushed.
    /// It must change together with each push and pop, or the stack goes out of balance.
    /// </summary>
    private ScrollStrip? clipStrip;
    private double seconds;
    private float windowScale = 1;

    /// <summary>
    /// Counts the elements that passed the alpha and clip tests in the latest Draw. One that then
    /// paints nothing, such as a label with empty text, is still counted.
    /// </summary>
    public int Drawn { get; private set; }

    /// <param name="targetToWindow">Window pixels per target pixel: how the frame is scaled on the screen.</param>
    public void Draw(IRenderDevice target, Letterbox canvasInTarget, List<UiElement> elements, double realSeconds, float targetToWindow = 1)
    {
        device = target;
        canvas = canvasInTarget;
        // Zero, negative and NaN scales all fail the comparison and become 1, so label sizes are
        // then worked out as if the target were shown unscaled.
        windowScale = targetToWindow > 0 ? targetToWindow : 1;
        seconds = realSeconds;
        clipStrip = null;
        Drawn = 0;
        shapes.BeginFrame();
        // Nothing is sorted here, so the list must already run from the bottom element to the top
        // one.
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var (alpha, strip) = Inherited(e.GameObject);
            // At this alpha even a white element adds only about half a step of an 8-bit channel,
            // so it is skipped before any clip or layout work.
            if (alpha <= 0.002f)
            {
                continue;
            }

            var rect = ToTarget(e.CanvasRect);
            if (!SetClip(strip, rect))
            {
                continue;
            }

            Element(e, rect, alpha);
            Drawn++;
        }

        // The clip of the last strip is still pushed when the loop ends, because SetClip pops only
        // on a change. Popping it here leaves the clip stack as Draw found it.
        if (clipStrip is not null)
        {
            device.PopClip();
            clipStrip = null;
        }
    }

    /// <summary>The product of the animators' alphas on the object and above it, and the nearest strip above it.</summary>
    private static (float Alpha, ScrollStrip? Strip) Inherited(GameObject o)
    {
        var alpha = 1f;
        ScrollStrip? strip = null;
        // True only for the element's own object. A strip there is the element itself or its
        // sibling component and must not clip it, while animators on the same object do count.
        var own = true;
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case Animator { Enabled: true } a:
                        // Alphas multiply up the chain: an element at 0.5 under a panel at 0.5 is
                        // drawn at 0.25.
                        alpha *= a.Alpha;
                        break;
                    // The walk goes upwards, so the first strip met is the nearest one, and strips
                    // further out are ignored.
                    case ScrollStrip s when !own && strip is null:
                        strip = s;
                        break;
                }
            }

            own = false;
        }

        return (alpha, strip);
    }

    /// <summary>Switches the clip to the element's strip; false when the element lies wholly outside it.</summary>
    private bool SetClip(ScrollStrip? strip, RectF rect)
    {
        // Cells of the same strip that follow each other share one push. An element of another
        // strip, or of none, between them costs an extra pop and push.
        if (strip != clipStrip)
        {
            if (clipStrip is not null)
            {
                device.PopClip();
            }

            clipStrip = strip;
            if (strip is not null)
            {
                device.PushClip(ToTarget(strip.CanvasRect));
            }
        }

        // The clip may have been switched even when this returns false. That does no harm, since
        // clipStrip records it and the next element compares against it.
        return strip is null || ToTarget(strip.CanvasRect).Overlaps(rect);
    }

    private void Element(UiElement e, RectF r, float alpha)
    {
        // A type without a case paints nothing, and neither does a strip with a transparent
        // colour. A strip's case paints only its background; its cells come as elements of their
        // own.
        switch (e)
        {
            case Panel panel:
                PanelShape(panel, r, alpha);
                break;
            case Image image:
                ImageShape(image, r, alpha);
                break;
            case Label label:
                LabelText(label, r, alpha);
                break;
            case Button button:
                ButtonShape(button, r, alpha);
                break;
            case Slider slider:
                SliderShape(slider, r, alpha);
                break;
            case Toggle toggle:
                ToggleShape(toggle, r, alpha);
                break;
            case TextInput input:
                InputShape(input, r, alpha);
                break;
            case ScrollStrip strip when strip.Color.A > 0:
                Rect(r, Fade(strip.Color, alpha), 0);
                break;
        }
    }

    private void PanelShape(Panel p, RectF r, float alpha)
    {
        var radius = p.CornerRadius * canvas.Scale;
        if (p.ShadowOffset > 0)
        {
            // The shadow is moved down by 0.6 of the offset and blurred by the whole of it: an
            // offset of 10 at canvas scale 0.5 gives a shift of 3 and a softness of 5 target
            // pixels. The panel's own alpha weakens it too, so a see-through panel casts a faint
            // shadow.
            Shadow(r.Offset(0, p.ShadowOffset * canvas.Scale * 0.6f), radius, Fade(ShadowColor, alpha * p.Color.A), p.ShadowOffset * canvas.Scale);
        }

        if (p.BottomColor is { } bottom)
        {
            Gradient(r, radius, Fade(p.Color, alpha), Fade(bottom, alpha));
        }
        else
        {
            Rect(r, Fade(p.Color, alpha), radius);
        }

        if (p.BorderWidth > 0)
        {
            Border(r, Fade(p.BorderColor, alpha), p.BorderWidth * canvas.Scale, radius);
        }
    }

    private void ImageShape(Image image, RectF r, float alpha)
    {
        var color = Fade(image.Color, alpha);
        if (color.A <= 0)
        {
            return;
        }

        if (image.Picture is { } picture)
        {
            var size = r.Size;
            if (image.PreserveAspect && picture.Height > 0 && picture.Width > 0)
            {
                // Only the scale of the fit is used, because the picture is drawn around the
                // rectangle's centre and needs no offsets. A picture with a zero side skips the
                // fit and takes the full rectangle.
                var fit = Letterbox.Fit(picture.Width, picture.Height, r.Width, r.Height);
                size = new Vector2(picture.Width * fit.Scale, picture.Height * fit.Scale);
            }

            device.DrawPicture(picture, r.Center, size, -image.GameObject.Rotation, color);
        }
        else if (image.FillWhenEmpty)
        {
            Rect(r, color, image.CornerRadius * canvas.Scale);
        }
    }

    private void LabelText(Label label, RectF r, float alpha)
    {
        var scale = label.GameObject.Scale;
        var fontSize = ReadableSize(label);
        if (label.Number is { } number)
        {
            // Checked before measuring, as the text path does, so a hidden counter measures nothing.
            var color = Fade(label.Color, alpha);
            if (color.A > 0 && scale.X > 0 && scale.Y > 0)
            {
                // The layout comes from the number itself and not from the shared text cache, so a
                // changing counter adds no entries there.
                Text(number.Chars, number.Layout(device, fontSize), fontSize, r, label.Align, color, new Vector2(scale.X, scale.Y), label.Outline);
            }

            return;
        }

        if (label.Text.Length == 0)
        {
            return;
        }

        Text(label.Text, fontSize, r, label.Align, Fade(label.Color, alpha), new Vector2(scale.X, scale.Y), label.Outline);
    }

    /// <summary>The label's canvas font size, raised where the window would show it below its minimum.</summary>
    private float ReadableSize(Label label)
    {
        var onScreen = canvas.Scale * windowScale;
        // Dividing the minimum by the total scale turns window pixels back into canvas pixels.
        // With a font size of 20, a minimum of 14 and a total scale of 0.5, the result is max(20,
        // 28) = 28, which the window shows as 14.
        return label.MinimumPixels > 0 && onScreen > 0 ? MathF.Max(label.FontSize, label.MinimumPixels / onScreen) : label.FontSize;
    }

    private void ButtonShape(Button b, RectF r, float alpha)
    {
        var k = canvas.Scale;
        var radius = b.CornerRadius * k;
        var body = b.Color;
        var held = b.IsHeld || b.ShowHeld;
        // The order decides which look wins: a button that takes no input is grey even while held,
        // and a held one darkens even while it has the focus.
        if (!b.Interactable)
        {
            var grey = (body.R + body.G + body.B) / 3;
            body = new Color(grey, grey, grey, body.A * 0.55f);
        }
        else if (held)
        {
            body = new Color(body.R * 0.8f, body.G * 0.8f, body.B * 0.8f, body.A);
        }
        else if (b.HasFocus)
        {
            // Blending towards white would also blend the alpha, so the body's own alpha is put
            // back; otherwise a see-through button would turn more solid on focus.
            body = Color.Lerp(body, Color.White, 0.14f) with { A = body.A };
        }

        // A held button sinks onto its shadow, so a press is felt as well as seen.
        var lift = 7 * k;
        // A held face moves down 4.9 of the 7 canvas pixels, so 2.1 of the darker depth below it
        // stay visible.
        var sink = held ? lift * 0.7f : 0;
        // A button with a fully transparent colour skips shadow, body and rings, and shows only
        // its icon and text.
        if (body.A > 0)
        {
            var depth = new Color(body.R * 0.55f, body.G * 0.55f, body.B * 0.6f, body.A);
            Shadow(r.Offset(0, lift + (2 * k)), radius, Fade(ShadowColor, alpha * body.A), 6 * k);
            Rect(r.Offset(0, lift), Fade(depth, alpha), radius);
            var face = r.Offset(0, sink);

            // Lit from above: the face runs from a lighter top to the colour itself.
            Gradient(face, radius, Fade(Color.Lerp(body, Color.White, 0.22f) with { A = body.A }, alpha), Fade(body, alpha));
            // Focus is tested before held, so a button that is both gets the thin edge and the
            // ring, not the thick pressed border.
            if (b.HasFocus && b.Interactable)
            {
                Border(face, new Color(1, 1, 1, 0.55f * alpha), 3 * k, radius);
                FocusRing(face, radius, alpha);
            }
            else if (held)
            {
                // A pressed pedal lights up, whichever device holds it.
                Border(face.Inflate(-2 * k), new Color(1, 1, 1, 0.85f * alpha), 5 * k, radius);
            }
        }

        // Icon and text take the same shift as the face, so they sink with it.
        var content = r.Offset(0, sink);
        var textColor = Fade(b.TextColor, alpha * (b.Interactable ? 1 : 0.7f));
        var scale = b.GameObject.Scale;
        if (b.Icon is { } icon)
        {
            var side = MathF.Min(content.Width, content.Height) * 0.62f;
            var center = content.Center;
            if (b.Text.Length > 0)
            {
                var layout = texts.Get(device, b.Text, b.FontSize);
                // Icon, gap and text are centred as one group. With a centre of 200, an icon of
                // 40, a gap of 16 and a text of 84, the total is 140: the icon's centre lands at
                // 150 and the text runs from 186 to 270.
                var total = side + (layout.Size.X * k * scale.X) + (16 * k);
                center.X = content.Center.X - (total / 2) + (side / 2);
                // Left-aligned text reads only this rectangle's left edge and vertical centre, so
                // its width does not wrap or cut the text.
                var textRect = new RectF(center.X + (side / 2) + (16 * k), content.Y, content.Right - center.X, content.Height);
                device.DrawPicture(icon, center, new Vector2(side), 0, textColor);
                Text(b.Text, b.FontSize, textRect, TextAlign.Left, textColor, new Vector2(scale.X, scale.Y), true);
                return;
            }

            device.DrawPicture(icon, center, new Vector2(side), 0, textColor);
            return;
        }

        if (b.Text.Length > 0)
        {
            Text(b.Text, b.FontSize, content, TextAlign.Center, textColor, new Vector2(scale.X, scale.Y), true);
        }
    }

    private void SliderShape(Slider s, RectF r, float alpha)
    {
        var k = canvas.Scale;
        var f = Math.Clamp(s.Fraction, 0, 1);
        if (s.HasFocus)
        {
            FocusRing(r, r.Height / 2, alpha);
        }

        if (s.Draggable)
        {
            // A thin track with a knob: a control to drag.
            var track = new RectF(r.X, r.Center.Y - (r.Height * 0.18f), r.Width, r.Height * 0.36f);
            Rect(track, Fade(s.BackColor, alpha), track.Height / 2);
            if (f > 0)
            {
                // The fill is never narrower than it is high, so its rounded ends keep their
                // shape. On a track of 200 by 10, a fraction of 0.02 gives 10 rather than 4.
                Rect(track with { Width = MathF.Max(track.Height, track.Width * f) }, Fade(s.FillColor, alpha), track.Height / 2);
            }

            // The knob's centre travels the full width of the rectangle, so half of it sticks out
            // at either end. UiInputSystem maps the pointer over the same width, which keeps the
            // knob under it during a drag.
            var knob = new Vector2(r.X + (r.Width * f), r.Center.Y);
            var radius = r.Height * 0.5f;
            SoftCircle(knob + new Vector2(0, 3 * k), radius, Fade(ShadowColor, alpha), 4 * k);
            Circle(knob, radius, Fade(Color.White, alpha));
            Circle(knob, radius * 0.45f, Fade(s.FillColor, alpha));
            return;
        }

        // A gauge: a full-height bar that fills.
        var inset = MathF.Max(2 * k, r.Height * 0.12f);
        Rect(r, Fade(s.BackColor, alpha), r.Height / 2);
        if (f > 0)
        {
            // The bar starts as a disc as wide as it is high and grows from there. For a gauge of
            // 200 by 40 at scale 1 the inset is 4.8, so half full is 95.2 wide and the least width
            // is 30.4.
            var inner = new RectF(r.X + inset, r.Y + inset, MathF.Max(r.Height - (2 * inset), (r.Width - (2 * inset)) * f), r.Height - (2 * inset));
            Rect(inner, Fade(s.FillColor, alpha), inner.Height / 2);
            var shine = new RectF(inner.X + (inner.Height * 0.3f), inner.Y + (inner.Height * 0.12f), MathF.Max(0, inner.Width - (inner.Height * 0.6f)), inner.Height * 0.3f);
            Rect(shine, new Color(1, 1, 1, 0.25f * alpha), shine.Height / 2);
        }
    }

    /// <summary>
    /// The focus: a bright ring a little outside the control, breathing slowly on real time, so the player
    /// always sees which control Enter or the gamepad's A will press.
    /// </summary>
    private void FocusRing(RectF r, float radius, float alpha)
    {
        var k = canvas.Scale;
        // Swings between 0.6 and 1, once in about 1.26 seconds, so the ring never fades out
        // completely.
        var pulse = 0.8f + (0.2f * MathF.Sin((float)(seconds * 5)));
        var outset = 7 * k;
        // The radius grows by the same outset as the rectangle, which keeps the ring parallel to
        // the control's corners. The width stays at 2 target pixels or more on a small canvas.
        Border(r.Inflate(outset), FocusColor.WithAlpha(FocusColor.A * pulse * alpha), MathF.Max(2, 4 * k), radius + outset);
    }

    private void ToggleShape(Toggle t, RectF r, float alpha)
    {
        var h = MathF.Min(r.Height, 64 * canvas.Scale);
        var w = h * 1.85f;
        // The switch sits at the right end, at most 64 canvas pixels high, with the text to its
        // left. The ring surrounds only the switch, though a click anywhere in the element's
        // rectangle counts.
        var pill = new RectF(r.Right - w, r.Center.Y - (h / 2), w, h);
        if (t.HasFocus)
        {
            FocusRing(pill, h / 2, alpha);
        }

        if (t.Text.Length > 0)
        {
            var textRect = new RectF(r.X, r.Y, r.Width - w - (16 * canvas.Scale), r.Height);
            var scale = t.GameObject.Scale;
            Text(t.Text, t.FontSize, textRect, TextAlign.Left, Fade(Color.White, alpha), new Vector2(scale.X, scale.Y), true);
        }

        Rect(pill, Fade(t.IsOn ? t.OnColor : t.OffColor, alpha), h / 2);
        var knob = new Vector2(t.IsOn ? pill.Right - (h / 2) : pill.X + (h / 2), pill.Center.Y);
        SoftCircle(knob + new Vector2(0, 2 * canvas.Scale), h * 0.4f, Fade(ShadowColor, alpha), 3 * canvas.Scale);
        Circle(knob, h * 0.4f, Fade(Color.White, alpha));
    }

    private void InputShape(TextInput input, RectF r, float alpha)
    {
        var k = canvas.Scale;
        var radius = 14 * k;
        Rect(r, Fade(input.BackColor, alpha), radius);
        // HasFocus is the navigator's highlight and IsFocused means that the box takes the
        // keyboard. Once typing starts, the ring gives way to the blue border and the caret.
        if (input.HasFocus && !input.IsFocused)
        {
            FocusRing(r, radius, alpha);
        }

        var border = input.IsFocused ? Color.FromHex(0x3498DB) : Color.FromHex(0x85929E);
        Border(r, Fade(border, alpha), (input.IsFocused ? 4 : 2) * k, radius);
        var pad = 18 * k;
        var inner = new RectF(r.X + pad, r.Y, r.Width - (2 * pad), r.Height);
        var empty = input.Text.Length == 0;
        var shown = empty ? input.Placeholder : input.Text;
        var width = 0f;
        var size = input.FontSize * k;
        // This clip nests inside a strip's clip if one is pushed. It must be popped before the
        // method ends, so no early return may come between the two calls.
        device.PushClip(inner.Inflate(2 * k));
        if (shown.Length > 0)
        {
            var layout = texts.Get(device, shown, input.FontSize);
            // Only the first line of the layout is measured and drawn.
            width = layout.Widths[0] * k;

            // A text longer than the box shows its end, where the caret is.
            var x = !empty && width > inner.Width ? inner.Right - width : inner.X;
            var color = empty ? Fade(input.TextColor, alpha * 0.45f) : Fade(input.TextColor, alpha);
            device.DrawText(shown.AsSpan(layout.Starts[0], layout.Lengths[0]), new Vector2(x, r.Center.Y - (layout.LineHeight * k / 2)), size, Vector2.One, color);
        }

        device.PopClip();
        // The value runs from 0 to 2 every second, so the caret shows for 0.6 seconds and hides
        // for 0.4.
        if (input.IsFocused && (seconds * 2 % 2) < 1.2)
        {
            // An empty box puts the caret at the start, since width then belongs to the
            // placeholder. Otherwise it follows the text but stops just past the right edge, where
            // a long text's end is aligned. It is drawn after the pop, so the text's clip cannot
            // cut it.
            var caretX = empty ? inner.X : MathF.Min(inner.X + width, inner.Right) + (2 * k);
            Rect(new RectF(caretX, r.Center.Y - (size * 0.55f), 3 * k, size * 1.1f), Fade(input.TextColor, alpha), 0);
        }
    }

    /// <summary>Text laid out in a rectangle: aligned per line, centred vertically, stretched by the object's scale.</summary>
    private void Text(string text, float fontSize, RectF r, TextAlign align, Color color, Vector2 scale, bool outline)
    {
        // Tested before the cache is asked, so invisible text causes no layout.
        if (color.A <= 0 || scale.X <= 0 || scale.Y <= 0)
        {
            return;
        }

        Text(text, texts.Get(device, text, fontSize), fontSize, r, align, color, scale, outline);
    }

    private void Text(ReadOnlySpan<char> text, TextLayout layout, float fontSize, RectF r, TextAlign align, Color color, Vector2 scale, bool outline)
    {
        var k = canvas.Scale;
        var size = fontSize * k;
        var lineHeight = layout.LineHeight * k * scale.Y;
        // Centres the whole block of lines: two lines of 30 around a centre of 100 start at 70.
        var y = r.Center.Y - (lineHeight * layout.LineCount / 2);
        var edge = MathF.Max(1f, size * 0.06f);
        // The outline takes the text's alpha, so both fade at the same rate.
        var outlineColor = OutlineColor.WithAlpha(OutlineColor.A * color.A);
        for (var line = 0; line < layout.LineCount; line++)
        {
            var width = layout.Widths[line] * k * scale.X;
            var x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - width,
                _ => r.Center.X - (width / 2),
            };
            var span = text.Slice(layout.Starts[line], layout.Lengths[line]);
            var at = new Vector2(x, y + (line * lineHeight));
            if (outline)
            {
                foreach (var d in OutlineDirections)
                {
                    // The extra half edge downwards makes the outline heavier below: it reaches
                    // 1.5 edges under the text and 0.5 above. An outlined line costs nine text
                    // draws, and the coloured one must come last to lie on top.
                    device.DrawText(span, at + new Vector2(d.X * edge, (d.Y * edge) + (edge * 0.5f)), size, scale, outlineColor);
                }
            }

            device.DrawText(span, at, size, scale, color);
        }
    }

    private void Gradient(RectF r, float radius, Color top, Color bottom) =>
        Fill(UiShapeKind.RoundedRect, r, radius, top, bottom);

    private void Rect(RectF r, Color color, float radius)
    {
        // A corner of half a pixel or less would hardly show, so the device fills a plain
        // rectangle instead.
        if (radius <= 0.5f)
        {
            device.FillRect(r, color, 0);
            return;
        }

        Fill(UiShapeKind.RoundedRect, r, radius, color, color);
    }

    private void Border(RectF r, Color color, float width, float radius) =>
        Fill(UiShapeKind.Border, r, radius, color, color, width);

    /// <summary>
    /// A disc uses the rectangle only for its centre, hence the zero size; the radius alone sets
    /// how large it is.
    /// </summary>
    private void Circle(Vector2 center, float radius, Color color) =>
        Fill(UiShapeKind.Disc, new RectF(center.X, center.Y, 0, 0), radius, color, color);

    /// <summary>A shadow: the shape with a wide soft edge of <paramref name="softness"/> pixels.</summary>
    private void Shadow(RectF r, float radius, Color color, float softness) =>
        Fill(UiShapeKind.RoundedRect, r, radius, color, color, softness: softness);

    private void SoftCircle(Vector2 center, float radius, Color color, float softness) =>
        Fill(UiShapeKind.Disc, new RectF(center.X, center.Y, 0, 0), radius, color, color, softness: softness);

    /// <summary>One filled shape, its edge at least <paramref name="softness"/> pixels soft.</summary>
    private void Fill(UiShapeKind kind, RectF r, float radius, Color top, Color bottom, float width = 0, float softness = 0) =>
        shapes.Draw(device, new UiShape(kind, r, radius, top, bottom, width, MathF.Max(batch.Fringe, softness)));

    /// <summary>
    /// With scale 0.5 and offsets 0 and 30, a canvas rectangle at (100, 200) of 300 by 80 becomes
    /// (50, 130) of 150 by 40.
    /// </summary>
    private RectF ToTarget((Vector2 TopLeft, Vector2 Size) canvasRect) =>
        new(canvas.OffsetX + (canvasRect.TopLeft.X * canvas.Scale), canvas.OffsetY + (canvasRect.TopLeft.Y * canvas.Scale), canvasRect.Size.X * canvas.Scale, canvasRect.Size.Y * canvas.Scale);

    private static Vector2[] MakeOutlineDirections()
    {
        var directions = new Vector2[8];
        for (var d = 0; d < directions.Length; d++)
        {
            // Steps of 45 degrees on a unit circle, so the diagonal copies lie as far from the
            // text as the straight ones.
            var (sin, cos) = MathF.SinCos(d * MathF.PI / 4);
            directions[d] = new Vector2(cos, sin);
        }

        return directions;
    }

    /// <summary>
    /// Scales the colour's own alpha instead of replacing it. An alpha of 1 or more returns the
    /// colour unchanged, so a fade never makes it more solid than it was set.
    /// </summary>
    private static Color Fade(Color c, float alpha) => alpha >= 1 ? c : c with { A = c.A * alpha };
}
