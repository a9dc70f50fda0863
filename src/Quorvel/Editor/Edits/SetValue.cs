using System.Text.Json.Nodes;
using Quorvel.Editor.Document;

namespace Quorvel.Editor.Edits;

/// <summary>Sets (or, with a null value, removes) a member of an object, or replaces an item of an array.</summary>
public sealed class SetValue : Edit
{
    private readonly DocPath _container;
    private readonly object _key;
    private readonly JsonNode? _value;
    private JsonNode? _old;
    private bool _existed;
    private int _position;

    /// <summary>An edit of <paramref name="key"/> (a member name or an item position) of the container at <paramref name="container"/>.</summary>
    public SetValue(string label, DocPath container, object key, JsonNode? value)
    {
        Label = label;
        _container = container;
        _key = key;
        _value = value;
    }

    /// <inheritdoc />
    public override string Label { get; }

    /// <inheritdoc />
    public override void Apply(LevelDocument document)
    {
        var c = _container.Resolve(document.Root);
        switch (_key, c)
        {
            case (string k, JsonObject o):
                // a member keeps its place among the others, so an undone edit gives back the same text
                _existed = o.TryGetPropertyValue(k, out _old);
                _position = o.IndexOf(k);
                if (_existed) o.Remove(k);
                if (_value is null) break;
                if (_existed) o.Insert(_position, k, _value);
                else o[k] = _value;
                break;
            case (int i, JsonArray a):
                _old = a[i];
                _existed = true;
                a[i] = null;
                a[i] = _value;
                break;
            default:
                throw new InvalidOperationException($"cannot set {_key} of {_container}");
        }
    }

    /// <inheritdoc />
    public override void Revert(LevelDocument document)
    {
        var c = _container.Resolve(document.Root);
        switch (_key, c)
        {
            case (string k, JsonObject o):
                o.Remove(k);
                if (_existed) o.Insert(_position, k, _old);
                break;
            case (int i, JsonArray a):
                a[i] = null;
                a[i] = _old;
                break;
        }
    }
}
