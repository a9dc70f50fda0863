/*
 * Turns parsed nodes into detached GameObjects in two passes. The first, through CreateBase and
 * ApplyNode, recurses into templates, overrides and children; it makes the objects and components
 * but only queues active flags and field settings. The second, Finish, applies both queues once
 * the tree is whole, so a reference may name an object that stands later in the document.
 * BuildScene and BuildTemplate are the entry points and run the passes in that order.
 */
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Scenes.Documents;

/// <summary>
/// Builds detached object trees from document nodes. Nothing is attached to the world and no hook runs until
/// the whole tree is built and every field is set, so a bad document leaves nothing behind.
/// </summary>
internal sealed class DocumentBuilder
{
    private readonly GameWorld _world;
    private readonly FieldConverter _converter;
    /// <summary>
    /// Queued in the order nodes are applied: a template's entries come before those of the object
    /// using it, so the object's value is written last and wins. Each entry keeps its own context,
    /// because a nested template's references use that template's context and not the surrounding
    /// document's.
    /// </summary>
    private readonly List<(Component Component, ComponentNode Node, RefContext Ctx, string Path)> _assignments = new();
    private readonly List<(GameObject Go, bool Active)> _activeFlags = new();
    /// <summary>
    /// BuildTemplateTree calls now open, one inside the other.
    /// </summary>
    private int _depth;

    internal DocumentBuilder(GameWorld world)
    {
        _world = world;
        _converter = new FieldConverter(world.Content);
    }

    internal List<GameObject> BuildScene(string file, IReadOnlyList<ObjectNode> nodes)
    {
        var roots = new List<GameObject>();
        // The list is still empty here; the loop fills it before Finish resolves any reference.
        var ctx = RefContext.ForScene(file, roots);
        foreach (var n in nodes) roots.Add(BuildObject(file, n, ctx));
        Finish();
        return roots;
    }

    internal GameObject BuildTemplate(DocumentTemplate template)
    {
        var root = BuildTemplateTree(template);
        Finish();
        return root;
    }

    private GameObject BuildTemplateTree(DocumentTemplate template)
    {
        // The outermost template counts as 1, so 32 levels pass and the 33rd throws. The count
        // drops only after ApplyNode, since children and overrides can bring in further templates.
        if (++_depth > 32) throw new DocumentException(template.File, template.Root.DocPath, "template", "templates nest too deeply (does a template include itself?)");
        var node = template.Root;
        var root = CreateBase(template.File, node);
        ApplyNode(template.File, root, node, RefContext.ForTemplate(template.File, root), fromTemplate: node.TemplatePath is not null);
        _depth--;
        return root;
    }

    private GameObject BuildObject(string file, ObjectNode node, RefContext ctx)
    {
        var go = CreateBase(file, node);
        ApplyNode(file, go, node, ctx, fromTemplate: node.TemplatePath is not null);
        return go;
    }

    /// <summary>The object a node starts from: its template's tree, or a fresh empty object.</summary>
    private GameObject CreateBase(string file, ObjectNode node) =>
        node.TemplatePath is not null
            ? BuildTemplateTree(LoadTemplate(file, node))
            : new GameObject(_world, node.Name ?? "GameObject", detached: true);

    /// <summary>
    /// A Template of another kind than DocumentTemplate fails the cast and is reported as not found
    /// too.
    /// </summary>
    private DocumentTemplate LoadTemplate(string file, ObjectNode node) =>
        _world.Content.TryLoad<Template>(node.TemplatePath!) as DocumentTemplate
        ?? throw new DocumentException(file, node.DocPath, "template", $"template \"{node.TemplatePath}\" not found");

    private void ApplyNode(string file, GameObject go, ObjectNode node, RefContext ctx, bool fromTemplate)
    {
        // The node's own settings and children go first, so an override path can reach a child
        // added here, and an override's values win.
        ApplyPatch(file, go, node, ctx, fromTemplate);
        foreach (var (path, patch) in node.Overrides)
        {
            var target = (path is "" or "." ? go.Transform : go.Transform.Find(path))
                ?? throw new DocumentException(file, patch.DocPath, "path", $"the template has no object at \"{path}\"");
            ApplyPatch(file, target.GameObject, patch, ctx, fromTemplate: true);
        }
    }

    /// <summary>Sets name, tag, layer, transform, components (merged by type on template instances) and children.</summary>
    private void ApplyPatch(string file, GameObject go, ObjectNode node, RefContext ctx, bool fromTemplate)
    {
        if (node.Name is not null) go.Name = node.Name;
        if (node.Tag is not null) go.Tag = node.Tag;
        if (node.Layer is { } layer) go.Layer = layer;
        if (node.Active is { } active) _activeFlags.Add((go, active));
        var t = go.Transform;
        // A part the node leaves out keeps its present value: with only a position given, the
        // template's rotation and scale stay.
        t.SetLocal(node.Position ?? t.LocalPosition, node.Rotation ?? t.LocalRotation, node.Scale ?? t.LocalScale);
        foreach (var cn in node.Components)
        {
            var type = ComponentTypes.Resolve(cn.TypeName, out var problem);
            if (problem is not null) throw new DocumentException(file, node.DocPath, cn.TypeName, problem);
            Component? c = fromTemplate ? go.GetComponent(type) : null;
            // The lookup may return a subclass, so only an exact type match is merged; otherwise a
            // new component is added. Outside templates nothing is looked up, and a type listed
            // twice gives two components.
            if (c is null || c.GetType() != type)
            {
                // Reflection wraps a constructor's exception, so the inner message is the useful
                // one.
                try { c = (Component)Activator.CreateInstance(type)!; }
                catch (Exception e) { throw new DocumentException(file, node.DocPath, cn.TypeName, "cannot create the component: " + (e.InnerException ?? e).Message, e); }
                go.AddComponentDetached(c);
            }
            if (cn.Enabled is { } enabled) c.SetEnabledSilently(enabled);
            _assignments.Add((c, cn, ctx, node.DocPath));
        }
        foreach (var child in node.Children)
        {
            // Children are added, not matched by name with those of a template; changing an
            // existing child takes an override.
            var built = BuildObject(file, child, ctx);
            go.Transform.AddChildDirect(built.Transform);
        }
    }

    private void Finish()
    {
        // The silent setter is used because the tree is still detached.
        foreach (var (go, active) in _activeFlags) go.SetActiveSilently(active);
        foreach (var (c, node, ctx, path) in _assignments)
        {
            foreach (var (field, value) in node.Fields)
            {
                var member = Members.Find(c.GetType(), field)
                    ?? throw new DocumentException(ctx.File, path, node.TypeName + "." + field, $"{node.TypeName} has no public field or property \"{field}\"");
                try
                {
                    Members.Set(c, member, _converter.Convert(value, Members.TypeOf(member), ctx, Members.IsBuiltOnDemand(member)));
                }
                catch (FieldConverter.Mismatch m)
                {
                    throw new DocumentException(ctx.File, path, node.TypeName + "." + field, m.Message);
                }
                catch (Exception e) when (e is not DocumentException && DocumentException.IsReadFault(e))
                {
                    // A DocumentException from a nested template passes unchanged, so it still
                    // names its own file and field. Other content faults, such as a setter
                    // refusing the value, gain this location.
                    throw new DocumentException(ctx.File, path, node.TypeName + "." + field, $"unreadable value ({e.Message})", e);
                }
            }
        }
        _assignments.Clear();
        _activeFlags.Clear();
    }
}
