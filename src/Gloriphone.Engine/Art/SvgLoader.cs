/*
 * Parses SVG text into an XML tree, takes the output size from the request and the root element,
 * then walks the tree and draws each shape on a VectorCanvas that becomes the texture.
 * SvgLoader.Load drives this: SvgDocument.TryMeasure must succeed before Render, because it sets
 * the viewBox fields that scaling and percentages rely on. On the way down each drawn element gets
 * an SvgStyle cloned from its parent's, and a shape's paints are resolved to colours or gradients
 * only when it is painted. PathDataParser reads path data and also the number lists in viewBox,
 * points and transforms.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;

namespace Gloriphone.Engine.Art;

/// <summary>
/// Rasterises the subset of SVG 1.1 our art is written in: svg with viewBox and preserveAspectRatio, g, use,
/// path (every command, absolute and relative, arcs included), rect (with rx/ry), circle, ellipse, line,
/// polyline, polygon; fill, stroke and their opacities, stroke width/join/cap/miter limit, fill-rule, opacity
/// (group opacity through a layer), display and visibility, linear and radial gradients by id (with href
/// inheritance, units, gradientTransform, spreadMethod), presentation attributes and style="...", colours by
/// name, #rgb, #rrggbb and rgb(). Other elements are skipped. Bad input gives null and a log line; bad path
/// data draws the path up to the error, as SVG asks.
/// </summary>
public static class SvgLoader
{
    /// <summary>Renders SVG text at <paramref name="width"/> pixels wide; a height of 0 keeps the picture's aspect.</summary>
    public static Texture Load(string svgText, int width, int height = 0, string name = "svg", int supersample = 1)
    {
        // The try covers parsing, measuring and drawing alike, so an exception from any of them
        // becomes a log line and a null texture. Callers must therefore check the result for null.
        try
        {
            if (string.IsNullOrWhiteSpace(svgText)) return Fail(name, "empty document");
            XDocument doc;
            // Ignore skips a DOCTYPE, which many SVG files carry; the reader's default setting
            // would throw on it. With no resolver, nothing outside the text is fetched.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(svgText), settings))
                doc = XDocument.Load(reader);
            var root = doc.Root;
            // Only the local name is compared, so the root is accepted with or without the SVG
            // namespace. RenderElement matches tags the same way.
            if (root == null || root.Name.LocalName != "svg") return Fail(name, "root element is not <svg>");
            var doc2 = new SvgDocument(root, name);
            if (!doc2.TryMeasure(width, height, out int w, out int h, out string why)) return Fail(name, why);
            var canvas = new VectorCanvas(w, h, supersample);
            doc2.Render(canvas, w, h);
            return canvas.ToTexture(name);
        }
        catch (Exception e)
        {
            return Fail(name, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Reading has its own try because it happens before Load is entered. A read failure is logged
    /// with the full path, later failures with the bare file name.
    /// </summary>
    public static Texture LoadFile(string path, int width, int height = 0, int supersample = 1)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e)
        {
            return Fail(path, e.Message);
        }
        return Load(text, width, height, Path.GetFileNameWithoutExtension(path), supersample);
    }

    /// <summary>
    /// Returns null so that each failing branch can log and leave in one statement.
    /// </summary>
    static Texture Fail(string name, string why)
    {
        Log.Write("SvgLoader: could not load " + name + ": " + why);
        return null;
    }

    /// <summary>Parses SVG path data into <paramref name="path"/>; false (with what was read kept) at the first error.</summary>
    public static bool ParsePathData(string d, VectorPath path) => new PathDataParser(d ?? "").Parse(path);
}

/// <summary>
/// Holds one parsed document and draws it by recursion: RenderElement handles groups, references
/// and shapes, and comes back through RenderChildren and RenderUse. The tree itself is only read;
/// the state that changes is the viewBox, set by TryMeasure, and the reference depth.
/// </summary>
internal sealed class SvgDocument
{
    readonly XElement _root;
    readonly string _name;
    /// <summary>
    /// Elements by id, for use and for gradient references. It is filled before drawing starts, so
    /// a reference may point to an element that comes later in the document.
    /// </summary>
    readonly Dictionary<string, XElement> _ids = new();
    float _vbX, _vbY, _vbW, _vbH;
    /// <summary>
    /// How many use elements are being expanded at the moment, counted by RenderUse to stop endless
    /// recursion.
    /// </summary>
    int _depth;

    public SvgDocument(XElement root, string name)
    {
        _root = root;
        _name = name;
        foreach (var e in root.DescendantsAndSelf())
        {
            var id = (string)e.Attribute("id");
            // TryAdd keeps the first element when an id occurs twice, where Add would throw and
            // lose the whole picture.
            if (!string.IsNullOrEmpty(id)) _ids.TryAdd(id, e);
        }
    }

    /// <summary>
    /// Works out the output size in pixels and stores the viewBox for Render. On false, why holds
    /// the reason for the log and the sizes must not be used.
    /// </summary>
    public bool TryMeasure(int reqW, int reqH, out int w, out int h, out string why)
    {
        w = h = 0;
        why = null;
        var vb = Numbers((string)_root.Attribute("viewBox"));
        // Percentages are taken of 0 here, so width="100%" gives 0 and counts as no size at all.
        float docW = SvgLength.Parse((string)_root.Attribute("width"), 0, 0);
        float docH = SvgLength.Parse((string)_root.Attribute("height"), 0, 0);
        if (vb.Count == 4)
        {
            (_vbX, _vbY, _vbW, _vbH) = (vb[0], vb[1], vb[2], vb[3]);
            // Written as a negated test so that NaN would fail it too.
            if (!(_vbW > 0) || !(_vbH > 0)) { why = "viewBox has no area"; return false; }
        }
        else if (docW > 0 && docH > 0)
        {
            (_vbX, _vbY, _vbW, _vbH) = (0, 0, docW, docH);
        }
        else
        {
            why = "no viewBox and no width and height";
            return false;
        }
        if (reqW <= 0 && reqH <= 0) { why = "no output size"; return false; }
        float aspect = _vbW / _vbH;
        // A side that is not requested follows from the other and the aspect. A 200 by 100 viewBox
        // at width 64 gives height 64 / 2 = 32. The floor of 1 keeps very thin pictures drawable:
        // 1000 by 1 at width 64 would otherwise round to a height of 0.
        w = reqW > 0 ? reqW : Math.Max(1, (int)MathF.Round(reqH * aspect));
        h = reqH > 0 ? reqH : Math.Max(1, (int)MathF.Round(reqW / aspect));
        if (w > 8192 || h > 8192) { why = "output larger than 8192 pixels"; return false; }
        return true;
    }

    /// <summary>
    /// Maps the viewBox onto the output and draws the root's children. The root's own presentation
    /// attributes are not read here; its children start from SvgStyle.Initial.
    /// </summary>
    public void Render(VectorCanvas canvas, int w, int h)
    {
        var par = ((string)_root.Attribute("preserveAspectRatio") ?? "xMidYMid meet").Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string align = par.Length > 0 ? par[0] : "xMidYMid";
        bool slice = par.Length > 1 && par[1] == "slice";
        float sx = w / _vbW, sy = h / _vbH;
        float tx = 0, ty = 0;
        if (align != "none")
        {
            // Meet takes the smaller scale so that everything fits, slice the larger so that the
            // output is covered. For a 100 by 50 viewBox on 200 by 200 the scales are 2 and 4:
            // meet uses 2, leaving 200 - 100 = 100 pixels of height, and YMid puts 50 of them
            // above. With slice the leftover is negative, so the same formula shifts the overflow
            // instead.
            float s = slice ? MathF.Max(sx, sy) : MathF.Min(sx, sy);
            float fx = align.Contains("xMid") ? 0.5f : align.Contains("xMax") ? 1 : 0;
            float fy = align.Contains("YMid") ? 0.5f : align.Contains("YMax") ? 1 : 0;
            tx = (w - _vbW * s) * fx;
            ty = (h - _vbH * s) * fy;
            sx = sy = s;
        }
        // These matrices apply from left to right: the viewBox corner moves to the origin, then
        // the scale, then the alignment offset, which is already in pixels. Another order would
        // scale the offset.
        canvas.Transform(Matrix3x2.CreateTranslation(-_vbX, -_vbY) * Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateTranslation(tx, ty));
        RenderChildren(_root, canvas, SvgStyle.Initial);
    }

    void RenderChildren(XElement parent, VectorCanvas canvas, SvgStyle style)
    {
        foreach (var child in parent.Elements()) RenderElement(child, canvas, style);
    }

    /// <summary>
    /// Draws one element with everything below it. Style travels down as an argument, while
    /// transform and opacity live on the canvas, so each Save and PushLayer must be undone before
    /// returning.
    /// </summary>
    void RenderElement(XElement e, VectorCanvas canvas, SvgStyle parentStyle)
    {
        string tag = e.Name.LocalName;
        switch (tag)
        {
            case "g": case "a": case "switch": case "svg":
            case "path": case "rect": case "circle": case "ellipse": case "line": case "polyline": case "polygon":
            case "use":
                break;
            default:
                return; // defs, gradients, text, images, metadata... are not drawn
        }
        var props = Properties(e);
        // display="none" drops the whole subtree, whatever the children say. Visibility is tested
        // only at the shapes, since a child may turn it back on inside a hidden group.
        if (props.TryGetValue("display", out var display) && display.Trim() == "none") return;
        var style = parentStyle.Inherit(props);
        // Opacity is read here and left out of SvgStyle because it is not inherited: it applies
        // once, to the finished element. Inheriting it would fade nested content a second time.
        float opacity = Math.Clamp(props.TryGetValue("opacity", out var op) ? SvgStyle.ParseOpacity(op, 1) : 1, 0, 1);
        if (opacity <= 0) return;

        canvas.Save();
        if (e.Attribute("transform") is { } tr) canvas.Transform(ParseTransform(tr.Value));
        // Through a layer, overlapping children are blended with each other first and faded
        // together afterwards. At full opacity the layer would change nothing, so it is not made.
        bool layered = opacity < 1;
        if (layered) canvas.PushLayer();
        try
        {
            switch (tag)
            {
                case "g": case "a": case "switch":
                    RenderChildren(e, canvas, style);
                    break;
                case "svg":
                    // A nested svg: its own x/y offset; its viewBox is honoured only as a translation.
                    canvas.Translate(Len(e, "x", 0, Axis.X), Len(e, "y", 0, Axis.Y));
                    RenderChildren(e, canvas, style);
                    break;
                case "use":
                    RenderUse(e, canvas, style);
                    break;
                default:
                    var path = BuildShape(e, tag);
                    if (path != null && !path.IsEmpty && style.visible) Paint(path, tag, canvas, style);
                    break;
            }
        }
        finally
        {
            // The layer was pushed after Save, so it is popped before Restore. Being in a finally,
            // both also run when drawing a child throws.
            if (layered) canvas.PopLayer(opacity);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Draws the referenced element at this point in the tree with the style of the use element as
    /// its parent style, so a fill set on the use reaches a target that sets none.
    /// </summary>
    void RenderUse(XElement e, VectorCanvas canvas, SvgStyle style)
    {
        var href = Href(e);
        // Missing and non-local references draw nothing. The depth limit ends cycles that run
        // through several use elements, such as A using B while B uses A.
        if (href == null || !_ids.TryGetValue(href, out var target) || _depth > 16) return;
        // A target that contains this use would draw itself again within itself, so it is refused
        // at once, without waiting for the depth limit.
        if (target.AncestorsAndSelf().Contains(e)) return;
        canvas.Translate(Len(e, "x", 0, Axis.X), Len(e, "y", 0, Axis.Y));
        _depth++;
        try
        {
            // RenderElement skips a symbol when it meets one directly, so its children are drawn
            // from here instead.
            if (target.Name.LocalName == "symbol") RenderChildren(target, canvas, style);
            else RenderElement(target, canvas, style);
        }
        finally
        {
            _depth--;
        }
    }

    /// <summary>
    /// Fills first and strokes second, so the stroke lies on top of the fill's edge. Each opacity
    /// is multiplied into the canvas alpha for its own call only, and the previous value is put
    /// back so that it cannot leak into the stroke or the next shape.
    /// </summary>
    void Paint(VectorPath path, string tag, VectorCanvas canvas, SvgStyle style)
    {
        // Lines have no inside: SVG never fills them.
        if (tag != "line" && style.fill.kind != SvgPaintKind.None)
        {
            var paint = Resolve(style.fill, style, path);
            // Null from Resolve means there is nothing to paint, as with a gradient without stops.
            if (paint != null)
            {
                float keep = canvas.GlobalAlpha;
                canvas.GlobalAlpha = keep * Math.Clamp(style.fillOpacity, 0, 1);
                canvas.Fill(path, paint, style.fillRule);
                canvas.GlobalAlpha = keep;
            }
        }
        if (style.stroke.kind != SvgPaintKind.None && style.strokeWidth > 0)
        {
            var paint = Resolve(style.stroke, style, path);
            if (paint != null)
            {
                float keep = canvas.GlobalAlpha;
                canvas.GlobalAlpha = keep * Math.Clamp(style.strokeOpacity, 0, 1);
                canvas.Stroke(path, paint, new StrokeStyle(style.strokeWidth, style.join, style.cap, style.miterLimit));
                canvas.GlobalAlpha = keep;
            }
        }
    }

    /// <summary>
    /// Turns a parsed paint into one the canvas can use. It runs per shape because a gradient may
    /// need that shape's bounds.
    /// </summary>
    Paint Resolve(SvgPaint p, SvgStyle style, VectorPath path)
    {
        switch (p.kind)
        {
            case SvgPaintKind.Color: return p.color;
            // The keyword is inherited rather than its colour: with fill="currentColor" on a
            // group, a child with color="red" is filled red.
            case SvgPaintKind.CurrentColor: return style.color;
            case SvgPaintKind.Url:
                if (_ids.TryGetValue(p.url, out var g) && (g.Name.LocalName is "linearGradient" or "radialGradient"))
                    return BuildGradient(g, path);
                return p.fallback;
            default: return null;
        }
    }

    // ---- gradients ----

    Paint BuildGradient(XElement g, VectorPath path)
    {
        // Attributes and stops come from the element, then from what it references through href.
        var chain = new List<XElement>();
        // Follows references from gradient to gradient, nearest first. The Contains test ends a
        // cycle and the count limits the chain to 16 elements.
        for (var cur = g; cur != null && chain.Count < 16 && !chain.Contains(cur);)
        {
            chain.Add(cur);
            var h = Href(cur);
            cur = h != null && _ids.TryGetValue(h, out var next) && next.Name.LocalName is "linearGradient" or "radialGradient" ? next : null;
        }
        // The nearest element that has the attribute wins, so a gradient overrides what it refers
        // to.
        string Attr(string n) => chain.Select(c => (string)c.Attribute(n)).FirstOrDefault(v => v != null);
        // Stops are not merged along the chain: the nearest element with at least one stop
        // supplies them all.
        var stopsOwner = chain.FirstOrDefault(c => c.Elements().Any(s => s.Name.LocalName == "stop"));
        var stops = new List<GradientStop>();
        float lastOffset = 0;
        if (stopsOwner != null)
        {
            foreach (var s in stopsOwner.Elements().Where(s => s.Name.LocalName == "stop"))
            {
                var props = Properties(s);
                float off = SvgStyle.ParseOpacity((string)s.Attribute("offset") ?? "0", 0);
                // Keeps the offsets from going backwards: stops at 0.5 and 0.2 become 0.5 and 0.5.
                off = Math.Max(lastOffset, Math.Clamp(off, 0, 1));
                lastOffset = off;
                var col = Color.Black;
                if (props.TryGetValue("stop-color", out var sc) && SvgColors.TryParse(sc, out var parsed)) col = parsed;
                float a = props.TryGetValue("stop-opacity", out var so) ? SvgStyle.ParseOpacity(so, 1) : 1;
                stops.Add(new GradientStop(off, col.WithAlpha(col.a * Math.Clamp(a, 0, 1))));
            }
        }
        if (stops.Count == 0) return null; // SVG: a gradient with no stops paints nothing
        if (stops.Count == 1) return stops[0].color;

        bool userSpace = Attr("gradientUnits") == "userSpaceOnUse";
        var spread = Attr("spreadMethod") switch { "reflect" => SpreadMethod.Reflect, "repeat" => SpreadMethod.Repeat, _ => SpreadMethod.Pad };
        var gt = Attr("gradientTransform") is { } gts ? ParseTransform(gts) : Matrix3x2.Identity;
        // Reads a coordinate in the units the gradient uses. In box units the percentage base is
        // 1, so "50%" and "0.5" both give 0.5; in user space "50%" is half of the viewBox side.
        float G(string n, string def, Axis axis)
        {
            var v = Attr(n) ?? def;
            if (userSpace) return SvgLength.Parse(v, ViewportRef(axis), 0);
            return SvgLength.Parse(v, 1, 0); // fractions of the box; a percentage is a fraction too
        }
        // The matrix from gradient coordinates to the shape's user space. In user space units
        // gradientTransform alone is enough.
        var m = gt;
        if (!userSpace)
        {
            var (lo, hi) = FlatBounds(path);
            var size = hi - lo;
            if (size.X <= 0 || size.Y <= 0) return null; // objectBoundingBox on a flat shape: not rendered
            // gradientTransform works in box units, so it applies first and the box mapping
            // second. For a box at (10, 20) of size 100 by 40, the point (0.5, 0.5) lands on (60,
            // 40).
            m = gt * new Matrix3x2(size.X, 0, 0, size.Y, lo.X, lo.Y);
        }
        GradientPaint paint;
        // The kind comes from the element that was asked for, not from those it refers to. A
        // linear gradient may thus take its stops from a radial one.
        if (g.Name.LocalName == "linearGradient")
        {
            paint = new LinearGradient(new Vector2(G("x1", "0%", Axis.X), G("y1", "0%", Axis.Y)),
                new Vector2(G("x2", "100%", Axis.X), G("y2", "0%", Axis.Y)), stops.ToArray());
        }
        else
        {
            float cx = G("cx", "50%", Axis.X), cy = G("cy", "50%", Axis.Y), r = G("r", "50%", Axis.Other);
            // A radius of zero has no ramp to spread, so the last stop's colour covers everything.
            if (!(r > 0)) return stops[^1].color;
            var rg = new RadialGradient(new Vector2(cx, cy), r, stops.ToArray());
            // Without fx or fy the focal point falls back to the centre on that axis, rather than
            // to a fixed 50%.
            rg.focal = new Vector2(Attr("fx") != null ? G("fx", "50%", Axis.X) : cx, Attr("fy") != null ? G("fy", "50%", Axis.Y) : cy);
            paint = rg;
        }
        paint.spread = spread;
        paint.transform = m;
        return paint;
    }

    /// <summary>
    /// Bounds of the shape's geometry in its own units, without stroke width, from curves flattened
    /// to a tolerance of 0.25. A path without points leaves lo above hi and gives an empty box,
    /// which BuildGradient treats as flat.
    /// </summary>
    static (Vector2, Vector2) FlatBounds(VectorPath path)
    {
        var contours = path.Flatten(Matrix3x2.Identity, 0.25f);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var c in contours)
        foreach (var p in c.points)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return lo.X > hi.X ? (Vector2.Zero, Vector2.Zero) : (lo, hi);
    }

    // ---- shapes ----

    enum Axis { X, Y, Other }

    /// <summary>
    /// The length that a percentage refers to. Values that belong to neither axis, such as a
    /// circle's radius, use the diagonal divided by the square root of 2, which for a 100 by 100
    /// viewBox gives 100.
    /// </summary>
    float ViewportRef(Axis a) => a switch
    {
        Axis.X => _vbW,
        Axis.Y => _vbH,
        _ => MathF.Sqrt((_vbW * _vbW + _vbH * _vbH) / 2),
    };

    /// <summary>
    /// Reads a length attribute, with percentages of the viewBox; def is returned when it is
    /// missing or unreadable.
    /// </summary>
    float Len(XElement e, string attr, float def, Axis axis) => SvgLength.Parse((string)e.Attribute(attr), ViewportRef(axis), def);

    /// <summary>
    /// Builds the outline in the element's own coordinates. Null means the shape has no size or too
    /// few points, and the caller draws nothing.
    /// </summary>
    VectorPath BuildShape(XElement e, string tag)
    {
        var p = new VectorPath();
        switch (tag)
        {
            case "path":
                if (!SvgLoader.ParsePathData((string)e.Attribute("d"), p))
                    Log.Write("SvgLoader: bad path data in " + _name + ", drawn up to the error");
                // The path is returned even after an error, so the part that was read still gets
                // drawn.
                return p;
            case "rect":
            {
                float x = Len(e, "x", 0, Axis.X), y = Len(e, "y", 0, Axis.Y);
                float w = Len(e, "width", 0, Axis.X), h = Len(e, "height", 0, Axis.Y);
                if (!(w > 0) || !(h > 0)) return null;
                var rxa = e.Attribute("rx");
                var rya = e.Attribute("ry");
                // -1 marks a radius that is not given, which then copies the other one. If both
                // are missing, both stay at -1 and clamp to 0, giving a plain rectangle.
                float rx = rxa != null ? Len(e, "rx", 0, Axis.X) : -1, ry = rya != null ? Len(e, "ry", 0, Axis.Y) : -1;
                if (rx < 0) rx = ry;
                if (ry < 0) ry = rx;
                // Clamped after copying, so each radius is held to half of its own side. A 100 by
                // 20 rect with only rx="15" gets ry 15 too, then ends with rx 15 and ry 10.
                rx = Math.Clamp(rx, 0, w / 2);
                ry = Math.Clamp(ry, 0, h / 2);
                if (rx <= 0 || ry <= 0) return p.AddRect(x, y, w, h);
                // Rounded corners as SVG draws them: elliptical arcs.
                p.MoveTo(x + rx, y).LineTo(x + w - rx, y).ArcTo(rx, ry, 0, false, true, x + w, y + ry)
                    .LineTo(x + w, y + h - ry).ArcTo(rx, ry, 0, false, true, x + w - rx, y + h)
                    .LineTo(x + rx, y + h).ArcTo(rx, ry, 0, false, true, x, y + h - ry)
                    .LineTo(x, y + ry).ArcTo(rx, ry, 0, false, true, x + rx, y).Close();
                return p;
            }
            case "circle":
            {
                float r = Len(e, "r", 0, Axis.Other);
                return r > 0 ? p.AddCircle(Len(e, "cx", 0, Axis.X), Len(e, "cy", 0, Axis.Y), r) : null;
            }
            case "ellipse":
            {
                float rx = Len(e, "rx", 0, Axis.X), ry = Len(e, "ry", 0, Axis.Y);
                return rx > 0 && ry > 0 ? p.AddEllipse(Len(e, "cx", 0, Axis.X), Len(e, "cy", 0, Axis.Y), rx, ry) : null;
            }
            case "line":
                return p.MoveTo(Len(e, "x1", 0, Axis.X), Len(e, "y1", 0, Axis.Y)).LineTo(Len(e, "x2", 0, Axis.X), Len(e, "y2", 0, Axis.Y));
            case "polyline":
            case "polygon":
            {
                var n = Numbers((string)e.Attribute("points"));
                // Fewer than two points make no line.
                if (n.Count < 4) return null;
                p.MoveTo(n[0], n[1]);
                // Takes the numbers in pairs; a leftover odd number at the end is dropped.
                for (int i = 2; i + 1 < n.Count; i += 2) p.LineTo(n[i], n[i + 1]);
                if (tag == "polygon") p.Close();
                return p;
            }
        }
        return null;
    }

    // ---- attributes ----

    static string Href(XElement e)
    {
        // Matching the local name accepts both href and xlink:href. Only references within the
        // document, starting with #, are returned, without the #.
        var h = e.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value?.Trim();
        return h != null && h.StartsWith('#') ? h[1..] : null;
    }

    /// <summary>Presentation attributes, overridden by declarations in style="...".</summary>
    static Dictionary<string, string> Properties(XElement e)
    {
        var d = new Dictionary<string, string>();
        // Namespaced attributes are left out, so an editor's private attribute cannot pass for a
        // presentation attribute of the same local name.
        foreach (var a in e.Attributes())
            if (a.Name.NamespaceName.Length == 0) d[a.Name.LocalName] = a.Value;
        if (e.Attribute("style") is { } st)
        {
            foreach (var decl in st.Value.Split(';'))
            {
                // Splitting at the first colon keeps later colons in the value. Declarations
                // without a name or a colon are skipped.
                int colon = decl.IndexOf(':');
                if (colon <= 0) continue;
                var key = decl[..colon].Trim();
                var val = decl[(colon + 1)..].Trim();
                int imp = val.IndexOf("!important", StringComparison.OrdinalIgnoreCase);
                // The !important marker is cut off so that the value parses. Precedence comes from
                // order alone: a later declaration replaces an earlier one.
                if (imp >= 0) val = val[..imp].Trim();
                if (key.Length > 0) d[key] = val;
            }
        }
        return d;
    }

    /// <summary>
    /// Reads numbers up to the first thing that is not one and returns those, so callers check the
    /// count. Null or empty text gives an empty list.
    /// </summary>
    internal static List<float> Numbers(string s)
    {
        var list = new List<float>();
        if (string.IsNullOrEmpty(s)) return list;
        var parser = new PathDataParser(s);
        while (parser.TryNumber(out float f)) list.Add(f);
        return list;
    }

    /// <summary>
    /// Reads a list of transform functions into one matrix. Broken syntax ends the reading and
    /// keeps the functions before it.
    /// </summary>
    internal static Matrix3x2 ParseTransform(string s)
    {
        var m = Matrix3x2.Identity;
        int i = 0;
        while (i < s.Length)
        {
            while (i < s.Length && (char.IsWhiteSpace(s[i]) || s[i] == ',')) i++;
            int nameStart = i;
            while (i < s.Length && char.IsLetter(s[i])) i++;
            var name = s[nameStart..i];
            while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
            if (name.Length == 0 || i >= s.Length || s[i] != '(') break;
            int close = s.IndexOf(')', i);
            if (close < 0) break;
            var a = Numbers(s[(i + 1)..close]);
            // Moved past the bracket before the switch, so that skipping an unknown function still
            // makes progress and the loop ends.
            i = close + 1;
            Matrix3x2 t;
            switch (name)
            {
                case "matrix" when a.Count == 6: t = new Matrix3x2(a[0], a[1], a[2], a[3], a[4], a[5]); break;
                // A lone translate value moves along x only, while a lone scale value applies to
                // both axes.
                case "translate" when a.Count >= 1: t = Matrix3x2.CreateTranslation(a[0], a.Count > 1 ? a[1] : 0); break;
                case "scale" when a.Count >= 1: t = Matrix3x2.CreateScale(a[0], a.Count > 1 ? a[1] : a[0]); break;
                case "rotate" when a.Count >= 1:
                    t = a.Count >= 3
                        ? Matrix3x2.CreateRotation(a[0] * Mathf.Deg2Rad, new Vector2(a[1], a[2]))
                        : Matrix3x2.CreateRotation(a[0] * Mathf.Deg2Rad);
                    break;
                case "skewX" when a.Count >= 1: t = Matrix3x2.CreateSkew(a[0] * Mathf.Deg2Rad, 0); break;
                case "skewY" when a.Count >= 1: t = Matrix3x2.CreateSkew(0, a[0] * Mathf.Deg2Rad); break;
                // An unknown name, or too few numbers for a known one, leaves out this function
                // alone.
                default: continue;
            }
            // "A B" maps a point by B first, then A.
            m = t * m;
        }
        return m;
    }
}

internal enum SvgPaintKind { None, Color, CurrentColor, Url }

/// <summary>
/// A fill or stroke value as written, not yet looked up. Its kind tells which fields count: color
/// for Color, url and fallback for Url, none for the other two.
/// </summary>
internal struct SvgPaint
{
    public SvgPaintKind kind;
    public Color color;
    /// <summary>
    /// The id of the referenced element, without its #.
    /// </summary>
    public string url;
    /// <summary>
    /// The colour written after url(...), used when the id does not lead to a gradient. It stays
    /// null when none is given or it reads "none".
    /// </summary>
    public Color? fallback;

    public static SvgPaint Of(Color c) => new() { kind = SvgPaintKind.Color, color = c };

    /// <summary>
    /// False means the text is not a paint, and SvgStyle.Inherit then keeps the parent's value.
    /// "none" is a valid paint and returns true.
    /// </summary>
    public static bool TryParse(string s, out SvgPaint p)
    {
        p = default;
        s = s?.Trim();
        if (string.IsNullOrEmpty(s)) return false;
        if (s == "none") { p.kind = SvgPaintKind.None; return true; }
        if (s == "currentColor") { p.kind = SvgPaintKind.CurrentColor; return true; }
        if (s.StartsWith("url(", StringComparison.Ordinal))
        {
            int close = s.IndexOf(')');
            if (close < 0) return false;
            // Takes off optional quotes and the #, so url(#a) and url('#a') both give "a".
            var id = s[4..close].Trim().Trim('\'', '"');
            if (id.StartsWith('#')) id = id[1..];
            p.kind = SvgPaintKind.Url;
            p.url = id;
            var rest = s[(close + 1)..].Trim();
            if (rest.Length > 0 && rest != "none" && SvgColors.TryParse(rest, out var fb)) p.fallback = fb;
            return true;
        }
        if (SvgColors.TryParse(s, out var c)) { p = Of(c); return true; }
        return false;
    }
}

/// <summary>The inherited drawing properties at one element.</summary>
internal sealed class SvgStyle
{
    public SvgPaint fill = SvgPaint.Of(Color.Black);
    public SvgPaint stroke = new() { kind = SvgPaintKind.None };
    public float strokeWidth = 1, fillOpacity = 1, strokeOpacity = 1, miterLimit = 4;
    public FillRule fillRule = FillRule.NonZero;
    public LineJoin join = LineJoin.Miter;
    public LineCap cap = LineCap.Butt;
    public Color color = Color.Black;
    public bool visible = true;

    /// <summary>
    /// One instance shared as the starting style of every render. It must not be modified; Inherit
    /// works on a copy.
    /// </summary>
    public static readonly SvgStyle Initial = new();

    /// <summary>
    /// Makes the style of a child: a copy of this one with the valid properties in props written
    /// over it. Siblings therefore cannot affect each other.
    /// </summary>
    public SvgStyle Inherit(Dictionary<string, string> props)
    {
        var s = (SvgStyle)MemberwiseClone();
        // A missing property and the word "inherit" both give null, and the copied parent value
        // stays in place.
        string V(string k) => props.TryGetValue(k, out var v) && v.Trim() != "inherit" ? v.Trim() : null;
        if (V("color") is { } col && SvgColors.TryParse(col, out var cc)) s.color = cc;
        if (V("fill") is { } f && SvgPaint.TryParse(f, out var fp)) s.fill = fp;
        if (V("stroke") is { } st && SvgPaint.TryParse(st, out var sp)) s.stroke = sp;
        // An unreadable width keeps the parent's, and a negative one becomes 0, which Paint takes
        // as no stroke.
        if (V("stroke-width") is { } sw) s.strokeWidth = Math.Max(0, SvgLength.Parse(sw, 1, strokeWidth));
        // Values outside 0 to 1 may be stored here; Paint clamps them when it uses them.
        if (V("fill-opacity") is { } fo) s.fillOpacity = ParseOpacity(fo, 1);
        if (V("stroke-opacity") is { } so) s.strokeOpacity = ParseOpacity(so, 1);
        // A miter's length is never less than the stroke's width, so a limit below 1 has no
        // meaning and is ignored.
        if (V("stroke-miterlimit") is { } ml && float.TryParse(ml, NumberStyles.Float, CultureInfo.InvariantCulture, out var mlv) && mlv >= 1) s.miterLimit = mlv;
        if (V("fill-rule") is { } fr) s.fillRule = fr == "evenodd" ? FillRule.EvenOdd : FillRule.NonZero;
        if (V("stroke-linejoin") is { } lj) s.join = lj switch { "round" => LineJoin.Round, "bevel" => LineJoin.Bevel, _ => LineJoin.Miter };
        if (V("stroke-linecap") is { } lc) s.cap = lc switch { "round" => LineCap.Round, "square" => LineCap.Square, _ => LineCap.Butt };
        if (V("visibility") is { } vis) s.visible = vis == "visible";
        return s;
    }

    /// <summary>A number or a percentage as a fraction; <paramref name="def"/> when it is neither.</summary>
    public static float ParseOpacity(string s, float def)
    {
        s = s?.Trim();
        if (string.IsNullOrEmpty(s)) return def;
        // Gradient offsets are read through here as well. The result is not limited to 0 to 1:
        // "150%" gives 1.5, and callers clamp it.
        bool pct = s.EndsWith('%');
        if (!float.TryParse(pct ? s[..^1] : s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return def;
        return pct ? v / 100 : v;
    }
}

internal static class SvgLength
{
    /// <summary>A length in user units: plain or px, absolute units at CSS's 96 per inch, % of <paramref name="percentOf"/>.</summary>
    public static float Parse(string s, float percentOf, float def)
    {
        s = s?.Trim();
        if (string.IsNullOrEmpty(s)) return def;
        int end = 0;
        while (end < s.Length && (char.IsDigit(s[end]) || s[end] is '.' or '-' or '+' or 'e' or 'E'))
        {
            // An e belongs to the number only when a digit or sign follows. "1e3" is thus read
            // whole, while "2em" stops after the 2 and leaves "em" as the unit, giving 32.
            if ((s[end] is 'e' or 'E') && (end + 1 >= s.Length || !(char.IsDigit(s[end + 1]) || s[end + 1] is '-' or '+'))) break;
            end++;
        }
        // Text without a readable number in front, such as "auto", gives def.
        if (!float.TryParse(s[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return def;
        // What follows the number is the unit. 72pt gives 96 and 25.4mm gives 96; em and ex use
        // fixed sizes, not the element's font. An unknown unit discards the number and gives def.
        return s[end..].Trim() switch
        {
            "" or "px" => v,
            "%" => v / 100 * percentOf,
            "pt" => v * 96f / 72f,
            "pc" => v * 16,
            "mm" => v * 96f / 25.4f,
            "cm" => v * 96f / 2.54f,
            "in" => v * 96,
            "em" => v * 16,
            "ex" => v * 8,
            _ => def,
        };
    }
}

/// <summary>Reads SVG path data (and any list of numbers): the grammar's compact forms included, as "M1-2.5.5z" or arc flags without separators.</summary>
internal sealed class PathDataParser
{
    readonly string _s;
    /// <summary>
    /// The read position, shared by all the methods. A failed read leaves it at the item it could
    /// not read, with only the separators before it consumed.
    /// </summary>
    int _i;

    public PathDataParser(string s) { _s = s; }

    void SkipSeparators()
    {
        while (_i < _s.Length && (char.IsWhiteSpace(_s[_i]) || _s[_i] == ',')) _i++;
    }

    /// <summary>
    /// Takes the longest number at the current position, so numbers may follow each other without
    /// separators: "1-2.5.5" reads as 1, -2.5 and .5, because a sign or a second dot ends the
    /// number before it.
    /// </summary>
    public bool TryNumber(out float v)
    {
        v = 0;
        SkipSeparators();
        int start = _i, i = _i;
        if (i < _s.Length && _s[i] is '+' or '-') i++;
        int digits = 0;
        while (i < _s.Length && char.IsAsciiDigit(_s[i])) { i++; digits++; }
        if (i < _s.Length && _s[i] == '.')
        {
            i++;
            while (i < _s.Length && char.IsAsciiDigit(_s[i])) { i++; digits++; }
        }
        // At least one digit is needed, before or after the dot, so a lone sign or dot is not a
        // number.
        if (digits == 0) return false;
        if (i < _s.Length && _s[i] is 'e' or 'E')
        {
            int j = i + 1;
            if (j < _s.Length && _s[j] is '+' or '-') j++;
            // The exponent is taken only when it has digits; otherwise the number ends before the
            // e.
            if (j < _s.Length && char.IsAsciiDigit(_s[j]))
            {
                while (j < _s.Length && char.IsAsciiDigit(_s[j])) j++;
                i = j;
            }
        }
        // A value too large for float can parse as infinity. It is refused here so that it never
        // reaches the geometry.
        if (!float.TryParse(_s.AsSpan(start, i - start), NumberStyles.Float, CultureInfo.InvariantCulture, out v) || !float.IsFinite(v)) return false;
        _i = i;
        return true;
    }

    /// <summary>
    /// A flag is exactly one character, so it may touch what follows. In "a5 5 0 0110 20" the flags
    /// are 0 and 1 and the end point is (10, 20); TryNumber would take "0110" as a single number.
    /// </summary>
    bool TryFlag(out bool f)
    {
        f = false;
        SkipSeparators();
        if (_i < _s.Length && _s[_i] is '0' or '1')
        {
            f = _s[_i] == '1';
            _i++;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Looks only at the first character, to tell whether the previous command is being repeated.
    /// TryNumber still decides whether the number is valid.
    /// </summary>
    bool NextIsNumber()
    {
        SkipSeparators();
        return _i < _s.Length && (char.IsAsciiDigit(_s[_i]) || _s[_i] is '.' or '-' or '+');
    }

    /// <summary>
    /// Reads commands until the text ends, which is success even when it is empty. Each command
    /// reads all its arguments before it touches the path, so a broken one adds nothing and the
    /// path keeps just the complete commands before it.
    /// </summary>
    public bool Parse(VectorPath p)
    {
        char cmd = '\0';
        // All three are absolute: the current point, the start of the subpath, and the last
        // control point, which S and T reflect.
        Vector2 cur = Vector2.Zero, start = Vector2.Zero, lastCtrl = Vector2.Zero;
        char lastCmd = '\0';
        while (true)
        {
            SkipSeparators();
            if (_i >= _s.Length) return true;
            char c = _s[_i];
            if (char.IsLetter(c) && c is not ('e' or 'E'))
            {
                cmd = c;
                _i++;
            }
            else if (cmd == '\0' || !NextIsNumber()) return false;
            else if (cmd is 'Z' or 'z') return false;

            bool rel = char.IsLower(cmd);
            // The offset for relative coordinates. It is fixed before the command runs, so all the
            // points of one curve are measured from the same starting point.
            Vector2 o = rel ? cur : Vector2.Zero;
            switch (char.ToUpperInvariant(cmd))
            {
                case 'M':
                {
                    if (!TryPoint(out var pt)) return false;
                    cur = start = pt + o;
                    p.MoveTo(cur);
                    // Further pairs after a moveto are lineto's of the same kind.
                    cmd = rel ? 'l' : 'L';
                    // Set by hand because cmd has already become a lineto, and the continue skips
                    // the update at the end of the loop.
                    lastCmd = 'M';
                    continue;
                }
                case 'L':
                {
                    if (!TryPoint(out var pt)) return false;
                    cur = pt + o;
                    p.LineTo(cur);
                    break;
                }
                case 'H':
                {
                    if (!TryNumber(out float x)) return false;
                    cur = new Vector2(x + o.X, cur.Y);
                    p.LineTo(cur);
                    break;
                }
                case 'V':
                {
                    if (!TryNumber(out float y)) return false;
                    cur = new Vector2(cur.X, y + o.Y);
                    p.LineTo(cur);
                    break;
                }
                case 'C':
                {
                    if (!TryPoint(out var c1) || !TryPoint(out var c2) || !TryPoint(out var pt)) return false;
                    c1 += o; c2 += o; pt += o;
                    p.CubicTo(c1, c2, pt);
                    lastCtrl = c2;
                    cur = pt;
                    break;
                }
                case 'S':
                {
                    if (!TryPoint(out var c2) || !TryPoint(out var pt)) return false;
                    c2 += o; pt += o;
                    // After another cubic the first control point mirrors the last one through the
                    // current point, for a smooth joint: with cur (10, 0) and lastCtrl (8, -4) it
                    // is (12, 4). After any other command it is the current point.
                    var c1 = lastCmd is 'C' or 'S' ? 2 * cur - lastCtrl : cur;
                    p.CubicTo(c1, c2, pt);
                    lastCtrl = c2;
                    cur = pt;
                    break;
                }
                case 'Q':
                {
                    if (!TryPoint(out var c1) || !TryPoint(out var pt)) return false;
                    c1 += o; pt += o;
                    p.QuadTo(c1, pt);
                    lastCtrl = c1;
                    cur = pt;
                    break;
                }
                case 'T':
                {
                    if (!TryPoint(out var pt)) return false;
                    pt += o;
                    var c1 = lastCmd is 'Q' or 'T' ? 2 * cur - lastCtrl : cur;
                    p.QuadTo(c1, pt);
                    // Stores the derived control point, so that a run of T commands reflects each
                    // one from the last.
                    lastCtrl = c1;
                    cur = pt;
                    break;
                }
                case 'A':
                {
                    if (!TryNumber(out float rx) || !TryNumber(out float ry) || !TryNumber(out float rot) ||
                        !TryFlag(out bool large) || !TryFlag(out bool sweep) || !TryPoint(out var pt)) return false;
                    pt += o;
                    // An arc needs a point to start from, so an empty path is first given the
                    // current one.
                    if (p.IsEmpty) p.MoveTo(cur);
                    p.ArcTo(rx, ry, rot, large, sweep, pt.X, pt.Y);
                    cur = pt;
                    break;
                }
                case 'Z':
                    p.Close();
                    // The next relative command counts from the start of the closed subpath: after
                    // "M10 10h5v5z", "l1 0" ends at (11, 10).
                    cur = start;
                    break;
                default:
                    return false;
            }
            // Kept in upper case, so the S and T tests hold for relative and absolute forms alike.
            lastCmd = char.ToUpperInvariant(cmd);
        }
    }

    /// <summary>
    /// Both numbers must be present. When the second is missing the point is refused, although the
    /// first has already been consumed.
    /// </summary>
    bool TryPoint(out Vector2 pt)
    {
        pt = default;
        if (!TryNumber(out float x) || !TryNumber(out float y)) return false;
        pt = new Vector2(x, y);
        return true;
    }
}
