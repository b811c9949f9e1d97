/*
 * Turns layout XML into trees of ObjectDesc, held in a Template, from which live objects are built
 * later. LoadScene and LoadTemplate parse a file and walk it through ReadNode, which leads to
 * ReadObject or ReadUse and recurses for children; component elements become factories holding
 * values already parsed and checked. Click handlers are checked while reading but bound by
 * Populate, once the scene's roots are in place. Fail throws ResourceException with file, line and
 * object path, so reading stops at the first error. The changing state is _placing, a per-thread
 * set of the templates being read.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Xianpai.Platform;

/// <summary>
/// Reads the scene file, the page layouts and the template files. Strict: an unknown element or
/// attribute, a bad number, a colour or a text size that is not the theme's by name, a duplicate
/// sibling name, a missing template or page, or a click handler that names no registered script
/// method is an error naming the file, the line and the object path, and what may stand there.
/// A missing picture or sound is not: the resource store notes it (<see cref="ResourceStore.MissingMedia"/>)
/// and it stands in as nothing, so the game can say on its own data-error panel what is missing.
/// </summary>
public static class LayoutLoader
{
    /// <summary>
    /// Numbers in layouts use a decimal point whatever the culture of the machine, so a file reads
    /// the same everywhere.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Here file is what gets opened, while path is the resource name that error messages show.
    /// </summary>
    public static Template LoadTemplate(ResourceStore res, string path, string file)
    {
        var root = Parse(file, path);
        if (root.Name.LocalName != "Template") Fail(path, root, "", "the root element must be <Template>");
        var objects = root.Elements().ToList();
        // ReadUse takes Roots[0] of a template and places it under one name, so exactly one root
        // is required here.
        if (objects.Count != 1 || objects[0].Name.LocalName != "Object")
            Fail(path, root, "", "a template holds exactly one <Object>");
        return new Template(path, new[] { ReadObject(res, path, objects[0], "") });
    }

    /// <summary>
    /// Reads a scene file: &lt;Scene&gt; with pages (&lt;Page file="…"/&gt;, each a layout file of
    /// its own holding one or more root objects) and shared objects, in draw order.
    /// </summary>
    public static Template LoadScene(ResourceStore res, string path)
    {
        var file = res.FileFor(path, ".xml");
        // Thrown directly and without a line number, as there is no parsed element to point at
        // yet.
        if (!File.Exists(file)) throw new ResourceException($"Missing scene \"{path}\" (looked for {path}.xml)");
        var root = Parse(file, path);
        if (root.Name.LocalName != "Scene") Fail(path, root, "", "the root element must be <Scene>");
        var list = new List<ObjectDesc>();
        // Maps a root's name to the layout it came from, so a clash between two pages can name the
        // first one.
        var names = new Dictionary<string, string>();
        XElement? pagesAt = null;
        // Every root of the scene passes through here, whichever element brought it in, which
        // keeps root names unique across the scene file and its pages. The list keeps the order of
        // the calls, and that is the draw order.
        void Add(ObjectDesc d, string where, XElement e)
        {
            if (names.TryGetValue(d.Name, out var first))
                Fail(where, e, d.Name, $"duplicate root name \"{d.Name}\" (first in {first})");
            names[d.Name] = where;
            list.Add(d);
        }
        foreach (var e in root.Elements())
        {
            switch (e.Name.LocalName)
            {
                case "Object":
                case "Use":
                    Add(ReadNode(res, path, e, ""), path, e);
                    break;
                case "Page":
                    // Only refuses other attributes and nested elements, so a page's content has
                    // to live in its own layout file.
                    Only(path, e, "", "file");
                    var page = Required(path, e, "", "file");
                    // The page and the root's own element are passed on, so a duplicate name is
                    // reported at its line in the page's layout, not at the scene's <Page> line.
                    foreach (var (d, at) in LoadPage(res, path, e, page)) Add(d, page, at);
                    break;
                case "Pages":
                    // The pages the game registered, in their order, each root a page of the scene.
                    Only(path, e, "");
                    // A second one would read the registered pages again and report their roots as
                    // duplicates; this error names the real cause.
                    if (pagesAt != null) Fail(path, e, "", $"a second <Pages> (the first is on line {LineOf(pagesAt)})");
                    pagesAt = e;
                    // Without bindings there are no registered pages and <Pages/> adds nothing.
                    // Roots read here are marked IsPage; those brought in by <Page file="…"/> are
                    // not marked in this method.
                    foreach (var pageFile in res.Bindings?.PageFiles ?? Array.Empty<string>())
                        foreach (var (d, at) in LoadPage(res, path, e, pageFile)) { d.IsPage = true; Add(d, pageFile, at); }
                    break;
                default:
                    UnknownElement(path, e, "", SceneElements, "a <Scene> holds");
                    break;
            }
        }
        return new Template(path, list);
    }

    /// <summary>
    /// Reads a page's roots, each paired with its XML element so that LoadScene can still report a
    /// line for it. Trouble finding the file is blamed on the scene element that asked for it;
    /// trouble inside the file is blamed on the page.
    /// </summary>
    private static List<(ObjectDesc, XElement)> LoadPage(ResourceStore res, string scenePath, XElement at, string page)
    {
        string file;
        // FileFor can refuse the name itself; its message is raised again with the scene's file
        // and line.
        try { file = res.FileFor(page, ".xml"); }
        catch (ResourceException ex) { Fail(scenePath, at, "", ex.Message); return null; }
        if (!File.Exists(file)) Fail(scenePath, at, "", $"missing page layout \"{page}\" (looked for {page}.xml)");
        var root = Parse(file, page);
        if (root.Name.LocalName != "Page") Fail(page, root, "", "the root element of a page layout must be <Page>");
        var found = new List<(ObjectDesc, XElement)>();
        foreach (var e in root.Elements())
        {
            if (e.Name.LocalName is not ("Object" or "Use"))
                UnknownElement(page, e, "", PageElements, "a <Page> holds");
            found.Add((ReadNode(res, page, e, ""), e));
        }
        // An empty page is refused here, because it would otherwise add nothing to the scene
        // without a word.
        if (found.Count == 0) Fail(page, root, "", "a page layout holds at least one <Object>");
        return found;
    }

    /// <summary>
    /// Builds the scene's objects into a scene, binds the layout's click handlers to the live
    /// scripts (a "show:"/"hide:" target must exist by now) and runs the creation steps.
    /// </summary>
    public static void Populate(Scene scene, Template sceneTemplate)
    {
        // Build fills this list with the clicks it meets. They wait here because a handler may
        // name an object or a script in a root that is not built yet.
        var pending = new List<ObjectDesc.PendingClick>();
        var roots = new List<SceneObject>();
        // The order matters: build all roots, add all of them to the scene, then bind. With a
        // button in the first root and "show:B" naming the second, binding inside the loop would
        // look for B too early.
        foreach (var d in sceneTemplate.Roots) roots.Add(d.Build(scene.Bindings(), pending));
        foreach (var r in roots) scene.AddRoot(r);
        BindClicks(scene, pending);
    }

    /// <summary>
    /// Binds each collected click to the live scene. The file and line stored with the click when
    /// it was read are used for errors, since the XML is no longer at hand.
    /// </summary>
    internal static void BindClicks(Scene scene, List<ObjectDesc.PendingClick> pending)
    {
        foreach (var (button, click, desc) in pending)
        {
            // A click was collected for an object on which no Button was built, so there is
            // nothing to listen to.
            if (button == null) throw new ResourceException($"{click.File}:{click.Line}: {desc.PathText}: click=\"{click.Handler.Text}\" needs a <Button> on the object");
            // Bind reports a script that is not in the scene with FormatException. That kind and
            // KeyNotFoundException gain the layout's position here; other exceptions pass through
            // unchanged.
            try { button.AddListener(click.Handler.Bind(scene)); }
            catch (Exception e) when (e is FormatException or KeyNotFoundException)
            { throw new ResourceException($"{click.File}:{click.Line}: {desc.PathText}: {e.Message}"); }
        }
    }

    /// <summary>
    /// Opens and parses a file, returning its root element. Malformed XML becomes a
    /// ResourceException with the parser's line, so callers deal with one kind of exception for bad
    /// content.
    /// </summary>
    private static XElement Parse(string file, string path)
    {
        try
        {
            // A document with a DOCTYPE is refused and no external resource is resolved, so what a
            // layout says is all in its own text.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(file, settings);
            return XDocument.Load(reader, LoadOptions.SetLineInfo).Root ?? throw new ResourceException($"{path}: no root element");
        }
        catch (XmlException e) { throw new ResourceException($"{path}:{e.LineNumber}: not well-formed XML: {e.Message}"); }
    }

    /// <summary>
    /// Gives 0 when the node carries no line information.
    /// </summary>
    private static int LineOf(XObject x) => x is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;

    /// <summary>
    /// The attribute tells nullable analysis that code after a call is not reached, so a value
    /// tested for null just before counts as present. It does not affect the compiler's own flow
    /// rules, which is why callers still have a break or a return after Fail.
    /// </summary>
    [DoesNotReturn]
    private static void Fail(string file, XObject at, string objectPath, string message) =>
        throw new ResourceException($"{file}:{LineOf(at)}: {(objectPath.Length > 0 ? objectPath + ": " : "")}{message}");

    // What may stand where: the errors list these, and name the nearest when a name is mistyped.
    private static readonly string[] SceneElements = { "Page", "Pages", "Object", "Use" };
    /// <summary>
    /// LoadPage tests the element names itself, so a new kind of page element needs a change there
    /// as well as here.
    /// </summary>
    private static readonly string[] PageElements = { "Object", "Use" };
    private static readonly string[] ObjectElements = { "Object", "Use", "Script", "Image", "Label", "Button", "InputField", "ScrollView", "List", "Audio" };
    private static readonly string[] UseElements = { "Set", "Object", "Use" };
    /// <summary>
    /// Shared by &lt;Object&gt; and &lt;Use&gt;, and to be kept in step with the cases of
    /// RectAttribute. It must stay above the two arrays that spread it: static fields are
    /// initialised in textual order, and further down it would still be null when they are built.
    /// </summary>
    private static readonly string[] RectAttributes = { "active", "anchor", "pivot", "pos", "size", "inset" };
    private static readonly string[] ObjectAttributes = ["name", "keep", .. RectAttributes];
    private static readonly string[] UseAttributes = ["template", "name", "text", "text-size", "click", "style", "back", "key", .. RectAttributes];
    /// <summary>
    /// Unlike the other attribute lists, this one is the check itself: ReadUse hands it to Only. A
    /// name added here without a case in the loop over &lt;Set&gt; would be accepted and ignored.
    /// </summary>
    private static readonly string[] SetAttributes = { "path", "text", "pos", "size", "active" };
    private static readonly string[] ImageAttributes = { "picture", "style", "fill", "tint", "radius", "border", "border-width", "shadow", "raycast" };
    private static readonly string[] LabelAttributes = { "text", "style", "size", "color", "align", "valign", "wrap", "line-spacing" };
    private static readonly string[] ButtonAttributes = { "style", "click", "interactable", "back", "key" };
    private static readonly string[] InputAttributes = { "limit", "placeholder" };
    private static readonly string[] ScrollAttributes = { "wheel-step" };
    private static readonly string[] ListAttributes = { "columns", "cell", "spacing", "padding", "fit", "center" };
    private static readonly string[] AudioAttributes = { "clip", "loop", "volume", "channel" };

    /// <summary>
    /// Reads one &lt;Object&gt; and everything below it into a description; no live object is made.
    /// The parent's path is extended with this name and passed down, so an error deep in the tree
    /// shows the whole path.
    /// </summary>
    private static ObjectDesc ReadObject(ResourceStore res, string file, XElement e, string parentPath)
    {
        var name = (string?)e.Attribute("name");
        if (string.IsNullOrEmpty(name)) Fail(file, e, parentPath, "<Object> needs a name");
        // A slash separates names in an object path, so a name holding one could not be told from
        // a parent and its child.
        if (name.Contains('/')) Fail(file, e, parentPath, $"object name \"{name}\" may not hold \"/\"");
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        var d = new ObjectDesc { Name = name, Line = LineOf(e), PathText = path, File = file };
        // Attributes may come in any order, so the anchor's form and the inset are only noted in
        // the loop and combined after it.
        bool pointGiven = false;
        float[]? inset = null;
        foreach (var a in e.Attributes())
        {
            if (RectAttribute(file, a, path, d, ref pointGiven, ref inset)) continue;
            switch (a.Name.LocalName)
            {
                // Read above already, but it needs a case or it would be reported as unknown.
                case "name": break;
                case "keep": d.Keep = Bool(file, a, path); break;
                default: UnknownAttribute(file, a, path, ObjectAttributes); break;
            }
        }
        // Runs after the loop because inset replaces pivot, size and position, wherever those
        // stood among the attributes.
        if (inset != null) ApplyInset(file, e, path, d, inset, pointGiven);

        var childNames = new HashSet<string>();
        foreach (var c in e.Elements())
        {
            switch (c.Name.LocalName)
            {
                case "Object":
                case "Use":
                    AddChild(res, file, c, path, d, childNames);
                    break;
                case "Script":
                    Only(file, c, path, "type");
                    if (d.ScriptType != null) Fail(file, c, path, "one <Script> per object");
                    d.ScriptType = Required(file, c, path, "type");
                    // Checked at reading time, so an unregistered type is reported at its line in
                    // the layout; LayoutBindings.Create looks the name up with no check of its
                    // own.
                    if (!res.Bindings.HasScript(d.ScriptType))
                        Fail(file, c, path, $"unknown script type \"{d.ScriptType}\"" + Hint(d.ScriptType, res.Bindings.ScriptNames, "registered")
                            + $"; register it in {res.Bindings.WhereToRegister}");
                    break;
                case "Image":
                    // Components are kept as factories in the order of the elements, so every
                    // build can make fresh ones.
                    d.Components.Add(ReadImage(res, file, c, path));
                    // A dimming veil makes its object a modal: it arrives and leaves (see Appear).
                    if ((string?)c.Attribute("style") == "dim") d.Components.Add(static () => new Appear());
                    break;
                case "Label": d.Components.Add(ReadLabel(file, c, path)); d.HasLabel = true; break;
                // The button reader gets the description as well, because clicks are stored on the
                // object and not in the button's factory. HasButton is what lets a <Use> of this
                // object set click, style, back or key.
                case "Button": d.Components.Add(ReadButton(res, file, c, path, d)); d.HasButton = true; break;
                case "InputField": d.Components.Add(ReadInput(file, c, path)); break;
                case "ScrollView": d.Components.Add(ReadScroll(file, c, path)); break;
                case "List": d.Components.Add(ReadList(file, c, path)); break;
                case "Audio": d.Components.Add(ReadAudio(res, file, c, path)); break;
                default: UnknownElement(file, c, path, ObjectElements, "an <Object> holds"); break;
            }
        }
        // Stray text would otherwise be dropped silently. Indentation between elements is white
        // space and passes; CDATA counts as text, since XCData derives from XText.
        foreach (var n in e.Nodes())
            if (n is XText t && !string.IsNullOrWhiteSpace(t.Value)) Fail(file, n, path, "text is not allowed directly inside <Object>");
        return d;
    }

    /// <summary>Reads a child object or placed template and adds it under d; sibling names stay unique.</summary>
    private static void AddChild(ResourceStore res, string file, XElement c, string path, ObjectDesc d, HashSet<string> childNames)
    {
        // The child is read first, so an error inside it is reported before a clash of its name.
        var cd = ReadNode(res, file, c, path);
        if (!childNames.Add(cd.Name)) Fail(file, c, path, $"duplicate child name \"{cd.Name}\"");
        d.Children.Add(cd);
    }

    /// <summary>
    /// Anything but &lt;Use&gt; is read as an object, so callers must have checked the element's
    /// name before.
    /// </summary>
    private static ObjectDesc ReadNode(ResourceStore res, string file, XElement e, string parentPath) =>
        e.Name.LocalName == "Use" ? ReadUse(res, file, e, parentPath) : ReadObject(res, file, e, parentPath);

    // Templates being read, to refuse a template that places itself.
    [ThreadStatic] private static HashSet<string>? _placing;

    /// <summary>
    /// A template placed in a layout: &lt;Use template="预制体/…" name="…" text="…" click="…"&gt;,
    /// with the rectangle attributes of an object, optional &lt;Set path="…" text="…"/&gt; for
    /// labels further down, and extra &lt;Object&gt; children added inside it.
    /// </summary>
    private static ObjectDesc ReadUse(ResourceStore res, string file, XElement e, string parentPath)
    {
        // Gets the template's description under the name given here, then applies the attributes
        // and after them the child elements. A <Set> therefore wins over an attribute of the <Use>
        // that touches the same value.
        var templatePath = Required(file, e, parentPath, "template");
        var name = (string?)e.Attribute("name");
        if (string.IsNullOrEmpty(name)) Fail(file, e, parentPath, "<Use> needs a name");
        if (name.Contains('/')) Fail(file, e, parentPath, $"object name \"{name}\" may not hold \"/\"");
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        // Created on first use on each thread: an initialiser on a thread-static field runs on one
        // thread only.
        _placing ??= new HashSet<string>();
        // The name stays in the set while its template is being read. If A places B and B places
        // A, the second request for A finds the name still there and fails here instead of
        // recursing without end.
        if (!_placing.Add(templatePath)) Fail(file, e, path, $"template \"{templatePath}\" places itself");
        Template t;
        // An error inside the template is raised again with the position of this <Use> in front,
        // so nested templates give a chain of places. The finally clause frees the name on failure
        // too, and lets the same template be placed twice side by side.
        try { t = res.Template(templatePath); }
        catch (ResourceException ex) { Fail(file, e, path, ex.Message); return null; }
        finally { _placing.Remove(templatePath); }

        // Roots[0] exists because LoadTemplate insists on exactly one object.
        var d = t.Roots[0].Placed(name, path, file, LineOf(e));
        // Added to errors about what the template lacks, so the reader is shown the template's
        // line as well as this one.
        string where = $" (in template {templatePath}.xml:{t.Roots[0].Line})";
        float[]? inset = null; bool pointGiven = false;
        foreach (var a in e.Attributes())
        {
            // Rectangle attributes given here replace the template's values; those left out keep
            // what the template says.
            if (RectAttribute(file, a, path, d, ref pointGiven, ref inset)) continue;
            string v = a.Value;
            switch (a.Name.LocalName)
            {
                case "template": case "name": break;
                case "text":
                    // A direct child called "Text" goes before the root. If that child has no
                    // label this is an error, even when the root has one.
                    var target = d.Child("Text") ?? d;
                    if (!target.HasLabel) Fail(file, a, path, "text=\"…\" needs a <Label> on the template's root or on its child \"Text\"" + where);
                    // Stored as an override because the label's factory has already captured the
                    // template's own text.
                    target.TextOverride = NormaliseText(v);
                    break;
                case "text-size":
                    // The same choice of target as for text, so both attributes act on one label.
                    var sized = d.Child("Text") ?? d;
                    if (!sized.HasLabel) Fail(file, a, path, "text-size needs a <Label> on the template's root or on its child \"Text\"" + where);
                    sized.LabelSize = TextSize(file, a, path);
                    break;
                case "back":
                    if (!d.HasButton) Fail(file, a, path, "back=\"…\" needs a <Button> on the template's root" + where);
                    d.ButtonBack = Bool(file, a, path);
                    break;
                case "key":
                    if (!d.HasButton) Fail(file, a, path, "key=\"…\" needs a <Button> on the template's root" + where);
                    d.ButtonKey = KeyOf(file, a, path);
                    break;
                case "click":
                    if (!d.HasButton) Fail(file, a, path, "click=\"…\" needs a <Button> on the template's root" + where);
                    // Added to the list, so it does not replace a click the description already
                    // holds.
                    d.Clicks.Add(Click(res, file, a, path));
                    break;
                case "style":
                    if (!d.HasButton) Fail(file, a, path, "style=\"…\" needs a <Button> on the template's root" + where);
                    d.ButtonStyle = ButtonStyle(file, a, path);
                    break;
                default: UnknownAttribute(file, a, path, UseAttributes); break;
            }
        }
        // Here too the inset waits for the whole loop, since the anchor may follow it.
        if (inset != null) ApplyInset(file, e, path, d, inset, pointGiven);

        // Starts with the template's own children, so an added child that repeats one of their
        // names is refused.
        var childNames = new HashSet<string>();
        foreach (var c in d.Children) childNames.Add(c.Name);
        foreach (var c in e.Elements())
        {
            switch (c.Name.LocalName)
            {
                case "Set":
                    // Because Only has refused unknown attributes by now, the switch below needs
                    // no default; "path" simply falls through it.
                    Only(file, c, path, SetAttributes);
                    var sub = Required(file, c, path, "path");
                    // The path is looked up below the placed object, so it starts with a child's
                    // name and not with the name of the <Use>.
                    var target = d.Descendant(sub);
                    if (target == null) Fail(file, c, path, $"the template has no \"{sub}\"" + where);
                    foreach (var a in c.Attributes())
                    {
                        switch (a.Name.LocalName)
                        {
                            case "text":
                                if (!target.HasLabel) Fail(file, c, path, $"\"{sub}\" has no <Label> to set" + where);
                                target.TextOverride = NormaliseText(a.Value);
                                break;
                            // Braces give each case its own p; without them the two declarations
                            // would clash within the switch.
                            case "pos": { var p = Floats(file, a, path, 2, 2); target.Position = new Vec2(p[0], p[1]); break; }
                            case "size": { var p = Floats(file, a, path, 2, 2); target.Size = new Vec2(p[0], p[1]); break; }
                            case "active": target.Active = Bool(file, a, path); break;
                        }
                    }
                    break;
                case "Object":
                case "Use":
                    AddChild(res, file, c, path, d, childNames);
                    break;
                default: UnknownElement(file, c, path, UseElements, "a <Use> holds"); break;
            }
        }
        foreach (var n in e.Nodes())
            if (n is XText x && !string.IsNullOrWhiteSpace(x.Value)) Fail(file, n, path, "text is not allowed directly inside <Use>");
        return d;
    }

    /// <summary>A click handler, checked now against the registered scripts (see <see cref="LayoutBindings.Check"/>).</summary>
    private static ObjectDesc.Click Click(ResourceStore res, string file, XAttribute a, string path)
    {
        // Check knows nothing of files, so its FormatException is given the file, line and object
        // path here. The position is also stored in the Click, for BindClicks to use if binding
        // fails.
        try { return new ObjectDesc.Click(res.Bindings.Check(a.Value), file, LineOf(a)); }
        catch (FormatException ex) { Fail(file, a, path, ex.Message); return default; }
    }

    /// <summary>The attributes an object and a placed template share: where it sits and whether it shows.</summary>
    private static bool RectAttribute(string file, XAttribute a, string path, ObjectDesc d, ref bool pointGiven, ref float[]? inset)
    {
        // Returns false for a name it does not know, and the caller then tries its own attributes
        // before calling it unknown.
        switch (a.Name.LocalName)
        {
            case "active": d.Active = Bool(file, a, path); return true;
            case "anchor":
                var n = Floats(file, a, path, 2, 4);
                // Two numbers make both anchor corners the same point: "0.5,1" sets minimum and
                // maximum to (0.5, 1). Four numbers give the two corners separately, and
                // pointGiven stays false.
                if (n.Length == 2) { d.AnchorMin = d.AnchorMax = new Vec2(n[0], n[1]); pointGiven = true; }
                else { d.AnchorMin = new Vec2(n[0], n[1]); d.AnchorMax = new Vec2(n[2], n[3]); }
                return true;
            case "pivot": { var p = Floats(file, a, path, 2, 2); d.Pivot = new Vec2(p[0], p[1]); return true; }
            case "pos": { var p = Floats(file, a, path, 2, 2); d.Position = new Vec2(p[0], p[1]); return true; }
            case "size": { var p = Floats(file, a, path, 2, 2); d.Size = new Vec2(p[0], p[1]); return true; }
            // Kept aside for ApplyInset, which needs to know whether a point anchor was given.
            case "inset": inset = Floats(file, a, path, 1, 4); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Turns margins into the size and position of a stretched rectangle, replacing any pivot, pos
    /// or size set before. One number is for all sides, two are left-right and top-bottom, four are
    /// left, top, right, bottom.
    /// </summary>
    private static void ApplyInset(string file, XElement e, string path, ObjectDesc d, float[] inset, bool pointGiven)
    {
        // With a point anchor the resulting negative size would be the size itself, not an amount
        // taken off a stretched area.
        if (pointGiven) Fail(file, e, path, "inset goes with a stretch anchor (four numbers), not a point anchor");
        float l, t, r, b;
        if (inset.Length == 1) l = t = r = b = inset[0];
        else if (inset.Length == 2) { l = r = inset[0]; t = b = inset[1]; }
        else if (inset.Length == 4) { l = inset[0]; t = inset[1]; r = inset[2]; b = inset[3]; }
        else { Fail(file, e, path, "inset takes 1, 2 or 4 numbers"); return; }
        // The position below is the shift of the rectangle's centre, which holds only with the
        // pivot in the middle.
        d.Pivot = Vec2.Half;
        // Size is relative to the anchored area. For "10,20,30,40" it is (-40, -60), that is 40
        // narrower and 60 lower.
        d.Size = new Vec2(-(l + r), -(t + b));
        // Half the difference of opposite margins moves the centre: for "10,20,30,40" this gives
        // (-10, -10).
        d.Position = new Vec2((l - r) / 2, (t - b) / 2);
    }

    /// <summary>
    /// Checks the attributes once and returns a factory; the values stay captured in it, so nothing
    /// is parsed again when objects are built.
    /// </summary>
    private static Func<Component> ReadImage(ResourceStore res, string file, XElement e, string path)
    {
        Picture? pic = null; Color fill = Color.White, tint = Color.White, border = Color.Transparent;
        float radius = 0, bw = 0; bool shadow = false, ray = true;
        // The style first, whatever the order of the attributes: the others refine it.
        if (e.Attribute("style") is { } styleAttr)
        {
            if (!Theme.TryGetImageStyle(styleAttr.Value, out var st))
                Fail(file, styleAttr, path, $"unknown image style \"{styleAttr.Value}\"" + Hint(styleAttr.Value, Theme.ImageStyleNames, "the styles", Quoted));
            // The style gives no tint and no raycast setting, so those keep their defaults unless
            // an attribute sets them.
            fill = st.Fill; radius = st.Radius; border = st.Border; bw = st.BorderWidth; shadow = st.Shadow;
        }
        foreach (var a in e.Attributes())
        {
            switch (a.Name.LocalName)
            {
                case "style": break;
                case "picture":
                    // A missing picture is noted by the store and drawn as nothing (see ResourceStore.MissingMedia).
                    try { pic = res.Picture(a.Value); }
                    catch (ResourceException ex) { Fail(file, a, path, ex.Message); }
                    break;
                case "fill": fill = ColorOf(file, a, path); break;
                case "tint": tint = ColorOf(file, a, path); break;
                case "radius": radius = Float(file, a, path); break;
                // A border colour on its own would be invisible at width 0, so it brings a width
                // of 2; a width from the style is kept.
                case "border": border = ColorOf(file, a, path); if (bw == 0) bw = 2; break;
                case "border-width": bw = Float(file, a, path); break;
                case "shadow": shadow = Bool(file, a, path); break;
                case "raycast": ray = Bool(file, a, path); break;
                // Given its own case so that the error can list the palette rather than the
                // attributes of <Image>.
                case "alpha":
                    Fail(file, a, path, "alpha=\"…\" is not an attribute: a see-through colour has a name of its own in the theme"
                        + $" (the palette: {string.Join(", ", Theme.ColorNames.Select(Quoted))})");
                    break;
                default: UnknownAttribute(file, a, path, ImageAttributes); break;
            }
        }
        NoChildren(file, e, path);
        return () => new Image { Picture = pic, Fill = fill, Tint = tint, Radius = radius, Border = border, BorderWidth = bw, Shadow = shadow, RaycastTarget = ray };
    }

    private static Func<Component> ReadLabel(string file, XElement e, string path)
    {
        // Text between the tags is used when there is any; a text attribute, read later, replaces
        // it and is taken as written, without the trimming.
        string text = e.Nodes().OfType<XText>().Any() ? NormaliseText(e.Value) : "";
        float size = Theme.BodySize, spacing = 1.25f; Color color = Theme.Ink; var h = HAlign.Center; var v = VAlign.Middle; bool wrap = false;
        // The style first, whatever the order of the attributes: a size or a colour refines it.
        if (e.Attribute("style") is { } styleAttr)
        {
            if (!Theme.TryGetLabelStyle(styleAttr.Value, out var ls))
                Fail(file, styleAttr, path, $"unknown label style \"{styleAttr.Value}\"" + Hint(styleAttr.Value, Theme.LabelStyleNames, "the styles", Quoted));
            size = ls.Size; color = ls.Color;
        }
        foreach (var a in e.Attributes())
        {
            switch (a.Name.LocalName)
            {
                case "style": break;
                case "text": text = a.Value; break;
                case "size": size = TextSize(file, a, path); break;
                case "color": color = ColorOf(file, a, path); break;
                case "align":
                    // Bad has a return type only so that it can stand as an arm of the switch; it
                    // throws.
                    h = a.Value switch { "left" => HAlign.Left, "center" => HAlign.Center, "right" => HAlign.Right, _ => Bad<HAlign>(file, a, path, "left, center or right") };
                    break;
                case "valign":
                    v = a.Value switch { "top" => VAlign.Top, "middle" => VAlign.Middle, "bottom" => VAlign.Bottom, _ => Bad<VAlign>(file, a, path, "top, middle or bottom") };
                    break;
                case "wrap": wrap = Bool(file, a, path); break;
                case "line-spacing": spacing = Float(file, a, path); break;
                default: UnknownAttribute(file, a, path, LabelAttributes); break;
            }
        }
        // NoChildren would say that the element holds nothing, while a label may hold text, so the
        // message is its own.
        foreach (var c in e.Elements()) Fail(file, c, path, $"unknown element <{c.Name.LocalName}> inside <Label> (a <Label> holds text, no elements)");
        return () => new Label { Text = text, FontSize = size, Color = color, HAlign = h, VAlign = v, Wrap = wrap, LineSpacing = spacing };
    }

    /// <summary>Text content of a label: trims the indentation that XML files carry on every line.</summary>
    private static string NormaliseText(string raw)
    {
        // A line break, "    First", a line break, "    Second" and a last indented line become
        // "First" and "Second" on two lines. Blank lines at either end go; those in the middle
        // stay.
        var lines = raw.Replace("\r", "").Split('\n').Select(l => l.Trim()).ToList();
        while (lines.Count > 0 && lines[0].Length == 0) lines.RemoveAt(0);
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Puts clicks on the object's description and the rest into the factory: a handler can be
    /// bound only when the whole scene exists, long after this element is read.
    /// </summary>
    private static Func<Component> ReadButton(ResourceStore res, string file, XElement e, string path, ObjectDesc d)
    {
        // What a plain <Button> gets: the primary colours, enabled, and no key or back role.
        var colors = Theme.Primary; bool interactable = true, back = false; var key = KeyCode.None;
        foreach (var a in e.Attributes())
        {
            switch (a.Name.LocalName)
            {
                case "style": colors = ButtonStyle(file, a, path); break;
                case "click": d.Clicks.Add(Click(res, file, a, path)); break;
                case "interactable": interactable = Bool(file, a, path); break;
                case "back": back = Bool(file, a, path); break;
                case "key": key = KeyOf(file, a, path); break;
                default: UnknownAttribute(file, a, path, ButtonAttributes); break;
            }
        }
        NoChildren(file, e, path);
        return () => new Button { Colors = colors, Interactable = interactable, Back = back, Key = key };
    }

    private static Func<Component> ReadInput(string file, XElement e, string path)
    {
        // The same default as InputField.CharacterLimit. A limit of zero or less passes here and
        // means no limit, as InputField.Insert tests for a positive one.
        int limit = 32; string placeholder = "";
        foreach (var a in e.Attributes())
        {
            switch (a.Name.LocalName)
            {
                case "limit": limit = Int(file, a, path); break;
                case "placeholder": placeholder = a.Value; break;
                default: UnknownAttribute(file, a, path, InputAttributes); break;
            }
        }
        NoChildren(file, e, path);
        return () => new InputField { CharacterLimit = limit, Placeholder = placeholder };
    }

    /// <summary>
    /// Reads the one attribute a scroll view takes; a wheel-step left out leaves the step at 90.
    /// </summary>
    private static Func<Component> ReadScroll(string file, XElement e, string path)
    {
        float step = 90;
        foreach (var a in e.Attributes())
        {
            if (a.Name.LocalName == "wheel-step") step = Float(file, a, path);
            else UnknownAttribute(file, a, path, ScrollAttributes);
        }
        NoChildren(file, e, path);
        return () => new ScrollView { WheelStep = step };
    }

    private static Func<Component> ReadList(string file, XElement e, string path)
    {
        // Without attributes a list has one column, no horizontal gap, a vertical gap of 12 and no
        // padding.
        int columns = 1; Vec2 cell = Vec2.Zero, spacing = new(0, 12); float[] pad = { 0, 0, 0, 0 }; bool fit = true, center = false;
        foreach (var a in e.Attributes())
        {
            switch (a.Name.LocalName)
            {
                case "columns": columns = Int(file, a, path); break;
                case "cell": { var p = Floats(file, a, path, 2, 2); cell = new Vec2(p[0], p[1]); break; }
                case "spacing": { var p = Floats(file, a, path, 2, 2); spacing = new Vec2(p[0], p[1]); break; }
                // All four numbers are required, in the order left, top, right, bottom, which the
                // factory below relies on by index.
                case "padding": { var p = Floats(file, a, path, 4, 4); pad = p; break; }
                case "fit": fit = Bool(file, a, path); break;
                case "center": center = Bool(file, a, path); break;
                default: UnknownAttribute(file, a, path, ListAttributes); break;
            }
        }
        NoChildren(file, e, path);
        return () => new ListLayout { Columns = columns, Cell = cell, Spacing = spacing, PaddingLeft = pad[0], PaddingTop = pad[1], PaddingRight = pad[2], PaddingBottom = pad[3], FitHeight = fit, Center = center };
    }

    private static Func<Component> ReadAudio(ResourceStore res, string file, XElement e, string path)
    {
        AudioClip? clip = null; bool loop = false; float volume = 1; var channel = AudioChannel.Effects;
        foreach (var a in e.Attributes())
        {
            switch (a.Name.LocalName)
            {
                case "clip":
                    // A missing sound is noted by the store and plays as silence.
                    try { clip = res.Audio(a.Value); } catch (ResourceException ex) { Fail(file, a, path, ex.Message); }
                    break;
                case "loop": loop = Bool(file, a, path); break;
                case "volume": volume = Float(file, a, path); break;
                case "channel":
                    // "effects" is the default already, so it needs no assignment, just
                    // acceptance.
                    if (a.Value == "music") channel = AudioChannel.Music;
                    else if (a.Value != "effects") Fail(file, a, path, $"channel=\"{a.Value}\": a sound plays on \"music\" or \"effects\"");
                    break;
                default: UnknownAttribute(file, a, path, AudioAttributes); break;
            }
        }
        NoChildren(file, e, path);
        return () => new AudioSource { Clip = clip, Loop = loop, Volume = volume, Channel = channel };
    }

    private static void NoChildren(string file, XElement e, string path)
    {
        // The loop ends at the first child, because Fail throws.
        foreach (var c in e.Elements()) Fail(file, c, path, $"unknown element <{c.Name.LocalName}> inside <{e.Name.LocalName}> (a <{e.Name.LocalName}> holds no elements)");
    }

    /// <summary>
    /// For elements that are pure settings: refuses attributes outside the given names and any
    /// nested element. It does not ask for an attribute to be present; that is what Required does.
    /// </summary>
    private static void Only(string file, XElement e, string path, params string[] allowed)
    {
        foreach (var a in e.Attributes())
            if (Array.IndexOf(allowed, a.Name.LocalName) < 0) UnknownAttribute(file, a, path, allowed);
        NoChildren(file, e, path);
    }

    /// <summary>
    /// The element's name comes from the attribute's parent, so callers pass only the attribute.
    /// </summary>
    [DoesNotReturn]
    private static void UnknownAttribute(string file, XAttribute a, string path, IEnumerable<string> valid) =>
        Fail(file, a, path, $"unknown attribute \"{a.Name.LocalName}\" on <{a.Parent?.Name.LocalName}>"
            + Hint(a.Name.LocalName, valid, "it takes", Quoted));

    /// <summary>
    /// The text in holds opens the list of valid names, as in "an &lt;Object&gt; holds:
    /// &lt;Object&gt;, &lt;Use&gt;, …".
    /// </summary>
    [DoesNotReturn]
    private static void UnknownElement(string file, XElement e, string path, IEnumerable<string> valid, string holds) =>
        Fail(file, e, path, $"unknown element <{e.Name.LocalName}>" + Hint(e.Name.LocalName, valid, holds, n => $"<{n}>"));

    private static string Quoted(string name) => $"\"{name}\"";

    /// <summary>
    /// The end of an error about a name that names nothing: " (did you mean X? WHAT: A, B, C)", the
    /// suggestion only when one valid name is a slip of a key or two away.
    /// </summary>
    internal static string Hint(string given, IEnumerable<string> valid, string what, Func<string, string>? show = null)
    {
        show ??= static n => n;
        var names = valid.ToList();
        string? nearest = null;
        // Near: a slip or two for a long name, one for a short one, and never all of it (one
        // character for another is a different word, not a typo).
        int best = Math.Min(Math.Max(1, given.Length / 3), given.Length - 1) + 1;
        // The limit starts one above the edits allowed. "Labl" allows max(1, 4 / 3) = 1, so
        // "Label", one edit away, is suggested; a single character allows 0, so just a difference
        // of case can match.
        foreach (var n in names)
        {
            // Case is ignored, so "label" for "Label" is at distance 0 and is suggested.
            int d = Distance(given.ToLowerInvariant(), n.ToLowerInvariant());
            // A strict comparison keeps the first of two equally near names, in the order of the
            // list.
            if (d < best) { best = d; nearest = n; }
        }
        var guess = nearest != null ? $"did you mean {show(nearest)}? " : "";
        return $" ({guess}{what}: {(names.Count == 0 ? "none" : string.Join(", ", names.Select(show)))})";
    }

    /// <summary>Edits from one name to the other: a letter added, dropped, changed, or two swapped.</summary>
    private static int Distance(string a, string b)
    {
        // Cell [i, j] holds the edits that turn the first i letters of a into the first j letters
        // of b; the answer is the last cell.
        var d = new int[a.Length + 1, b.Length + 1];
        // Against an empty name the distance is the length: i letters dropped here, j letters
        // added in the next loop.
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                // The cheapest of dropping a letter of a, adding one of b, or keeping or changing
                // the last letter.
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // Two swapped neighbours count as one edit: for "pso" and "pos" the last cell
                // takes d[1, 1] + 1 = 1, where two changed letters would cost 2.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    private static string Required(string file, XElement e, string path, string attr)
    {
        // The cast gives null for an absent attribute, so missing and empty end in the same error.
        var v = (string?)e.Attribute(attr);
        if (string.IsNullOrEmpty(v)) Fail(file, e, path, $"<{e.Name.LocalName}> needs {attr}");
        return v;
    }

    /// <summary>
    /// Throws through Fail; the type parameter lets it stand wherever a value of type T is
    /// expected.
    /// </summary>
    [DoesNotReturn]
    private static T Bad<T>(string file, XAttribute a, string path, string expected)
    {
        Fail(file, a, path, $"{a.Name.LocalName}=\"{a.Value}\" is not {expected}");
        return default;
    }

    /// <summary>A key for a control: a digit, a letter, or Enter, Space, Left, Right, Up, Down.</summary>
    private static KeyCode KeyOf(string file, XAttribute a, string path)
    {
        string v = a.Value;
        // The digits follow one another in KeyCode, so "7" is D0 + 7 = D7. KeyCode must keep them,
        // and the letters, in unbroken order.
        if (v.Length == 1 && v[0] is >= '0' and <= '9') return (KeyCode)((int)KeyCode.D0 + (v[0] - '0'));
        // Likewise "C" is A + 2. Small letters are refused.
        if (v.Length == 1 && v[0] is >= 'A' and <= 'Z') return (KeyCode)((int)KeyCode.A + (v[0] - 'A'));
        // The names are listed because KeyCode has others, such as None and F10, that a layout may
        // not use.
        if (Enum.TryParse<KeyCode>(v, out var k) && k is KeyCode.Enter or KeyCode.Space or KeyCode.Left or KeyCode.Right or KeyCode.Up or KeyCode.Down) return k;
        return Bad<KeyCode>(file, a, path, "a digit, a capital letter, Enter, Space, Left, Right, Up or Down");
    }

    /// <summary>
    /// Exactly "true" or "false" in small letters; "True" and "1" are refused.
    /// </summary>
    private static bool Bool(string file, XAttribute a, string path) => a.Value switch
    {
        "true" => true, "false" => false, _ => Bad<bool>(file, a, path, "true or false"),
    };

    /// <summary>
    /// A sign is accepted and no range is checked, so a negative number passes.
    /// </summary>
    private static int Int(string file, XAttribute a, string path) =>
        int.TryParse(a.Value, NumberStyles.Integer, Inv, out var v) ? v : Bad<int>(file, a, path, "a whole number");

    /// <summary>
    /// Infinity and NaN can come out of TryParse, so IsFinite keeps them from reaching the layout's
    /// arithmetic. A comma is refused, as the style allows no thousands separator.
    /// </summary>
    private static float Float(string file, XAttribute a, string path) =>
        float.TryParse(a.Value, NumberStyles.Float, Inv, out var v) && float.IsFinite(v) ? v : Bad<float>(file, a, path, "a number");

    /// <summary>
    /// Splits a comma-separated list and checks the count before the values. Spaces around a number
    /// are fine; a comma at the end leaves an empty part, which counts and is then refused.
    /// </summary>
    private static float[] Floats(string file, XAttribute a, string path, int min, int max)
    {
        var parts = a.Value.Split(',');
        // The type given to Bad has no meaning here, as the call throws and its result is unused.
        if (parts.Length < min || parts.Length > max) Bad<int>(file, a, path, min == max ? $"{min} numbers" : $"{min} to {max} numbers");
        var r = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, Inv, out r[i]) || !float.IsFinite(r[i]))
                Bad<int>(file, a, path, "a list of numbers separated by commas");
        return r;
    }

    /// <summary>A colour of the theme by name. A raw colour is refused, naming the theme's name for it when it has one.</summary>
    private static Color ColorOf(string file, XAttribute a, string path)
    {
        if (Theme.TryGetColor(a.Value, out var c)) return c;
        var attr = a.Name.LocalName;
        // A value starting with "#" is treated as a colour code, so the error can offer the
        // theme's name for that very colour if it has one.
        if (a.Value.StartsWith('#'))
        {
            var name = Color.TryParse(a.Value, out var raw) ? Theme.NameOf(raw) : null;
            Fail(file, a, path, $"{attr}=\"{a.Value}\" is a raw colour: colours come from the theme by name"
                + (name != null ? $": write {attr}=\"{name}\"" : " (add one to the palette in Theme.cs for a new role)")
                + $" (the palette: {string.Join(", ", Theme.ColorNames.Select(Quoted))})");
        }
        // Reached for a word that is no colour name; the nearest name is suggested.
        Fail(file, a, path, $"{attr}=\"{a.Value}\" names no colour of the theme" + Hint(a.Value, Theme.ColorNames, "the palette", Quoted));
        return default;
    }

    /// <summary>A text size of the theme's scale by name. A number is refused, naming the size it is or the two it lies between.</summary>
    private static float TextSize(string file, XAttribute a, string path)
    {
        if (Theme.TryGetTextSize(a.Value, out var size)) return size;
        var attr = a.Name.LocalName;
        // Pairs each name with its size, so that the errors below can show the scale in full.
        var scale = Theme.TextSizeNames.Select(n => (Name: n, Size: Theme.TryGetTextSize(n, out var s) ? s : 0)).ToList();
        var listed = $"(the scale: {string.Join(", ", scale.Select(x => $"{x.Name} {x.Size}"))})";
        // A number gets a more helpful error than a mistyped name. On a scale of 40, 30 and 20,
        // for example, 25 would name the sizes 30 and 20; a number beyond either end gets one
        // name.
        if (float.TryParse(a.Value, NumberStyles.Float, Inv, out var number))
        {
            if (Theme.NameOfSize(number) is { } exact)
                Fail(file, a, path, $"{attr}=\"{a.Value}\" is a number: text sizes come from the theme's scale by name: write {attr}=\"{exact}\" {listed}");
            // The scale runs from the largest down: the nearest above and below the number.
            var near = scale.Where(x => x.Size > number).TakeLast(1).Concat(scale.Where(x => x.Size < number).Take(1)).Select(x => Quoted(x.Name));
            Fail(file, a, path, $"{attr}=\"{a.Value}\" is not on the theme's scale: write a size by name, the nearest {string.Join(" or ", near)} {listed}");
        }
        Fail(file, a, path, $"{attr}=\"{a.Value}\" names no text size of the theme" + Hint(a.Value, Theme.TextSizeNames, "the scale", Quoted));
        return 0;
    }

    /// <summary>
    /// Shared by &lt;Button&gt; and by the style attribute of a &lt;Use&gt;, so both accept the
    /// same names.
    /// </summary>
    private static ButtonColors ButtonStyle(string file, XAttribute a, string path)
    {
        if (!Theme.TryGetButtonStyle(a.Value, out var colors))
            Fail(file, a, path, $"unknown button style \"{a.Value}\"" + Hint(a.Value, Theme.ButtonStyleNames, "the styles", Quoted));
        return colors;
    }
}
