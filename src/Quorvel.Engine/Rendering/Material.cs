using System.Text.Json;
using Quorvel.Engine.Base;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// A named look a renderer or image can carry: a tint multiplied into its colour and, optionally, the name of a
/// shader the window renderer knows. Loaded from a JSON resource such as "material/bg":
/// <c>{"tint": "#RRGGBBAA", "shader": "name"}</c>; both keys are optional.
/// </summary>
public sealed class Material
{
    /// <summary>Creates a material in code.</summary>
    public Material(string name, Color? tint = null, string? shader = null)
    {
        Name = name;
        Tint = tint ?? Color.White;
        Shader = shader;
    }

    /// <summary>The resource path (or a name given in code).</summary>
    public string Name { get; }

    /// <summary>Multiplied into the colour of whatever carries the material.</summary>
    public Color Tint { get; }

    /// <summary>A shader name for the window renderer, or null for the plain sprite shader.</summary>
    public string? Shader { get; }

    /// <summary>Reads a material document; throws <see cref="InvalidDataException"/> naming the file when it is malformed.</summary>
    public static Material Load(string file, string resourcePath)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("expected a JSON object");
            Color? tint = null;
            if (root.TryGetProperty("tint", out var t))
            {
                if (t.ValueKind != JsonValueKind.String || !Color.TryParseHex(t.GetString()!, out var c))
                    throw new InvalidDataException("\"tint\" must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
                tint = c;
            }
            string? shader = null;
            if (root.TryGetProperty("shader", out var s) && s.ValueKind != JsonValueKind.Null)
                shader = s.ValueKind == JsonValueKind.String ? s.GetString() : throw new InvalidDataException("\"shader\" must be a string");
            return new Material(resourcePath, tint, shader);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith(file, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    public override string ToString() => $"Material({Name})";
}
