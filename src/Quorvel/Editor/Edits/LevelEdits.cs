using System.Numerics;
using System.Text.Json.Nodes;
using Quorvel.Editor.Document;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Levels;

namespace Quorvel.Editor.Edits;

/// <summary>The edits the editor makes, each an <see cref="Edit"/> on the document it is given.</summary>
public static class LevelEdits
{
    /// <summary>Where the pieces array is.</summary>
    public static DocPath PiecesPath(LevelDocument d) => new("objects", d.Objects.IndexOf(d.Sprites), "children");

    /// <summary>Replaces piece <paramref name="index"/> by a copy changed by <paramref name="change"/>.</summary>
    public static Edit ChangePiece(LevelDocument d, int index, string label, Action<JsonObject> change)
    {
        var copy = PieceJson.Copy(d, Piece(d, index));
        change(copy);
        return new SetValue(label, PiecesPath(d), index, copy);
    }

    /// <summary>Moves an object of a piece (its own origin for "") to a local position.</summary>
    public static Edit Move(LevelDocument d, int index, string childPath, Vector3 local) =>
        ChangePiece(d, index, "move " + Describe(d, index, childPath), p => PieceJson.Target(p, childPath)["position"] = PieceJson.Vector(local));

    /// <summary>Turns a piece to an angle in degrees (counter-clockwise).</summary>
    public static Edit Rotate(LevelDocument d, int index, float degrees) =>
        ChangePiece(d, index, "rotate " + Name(d, index), p => p["rotation"] = PieceJson.Number(Normalise(degrees)));

    /// <summary>Gives a piece a uniform scale.</summary>
    public static Edit Scale(LevelDocument d, int index, float scale) =>
        ChangePiece(d, index, "scale " + Name(d, index), p => p["scale"] = PieceJson.Number(scale));

    /// <summary>Sets a component setting of an object of a piece.</summary>
    public static Edit SetField(LevelDocument d, int index, string childPath, string type, string field, JsonNode? value) =>
        ChangePiece(d, index, $"set {type}.{field} of {Describe(d, index, childPath)}", p => PieceJson.SetField(PieceJson.Target(p, childPath), type, field, value));

    /// <summary>Sets a member of a piece's own object (its tag, its name...).</summary>
    public static Edit SetMember(LevelDocument d, int index, string member, JsonNode? value) =>
        ChangePiece(d, index, $"set the {member} of {Name(d, index)}", p =>
        {
            p.Remove(member);
            if (value is not null) p[member] = value;
        });

    /// <summary>Adds a piece made from a template at the end of the pieces (so hint steps of the others keep their objects).</summary>
    public static Edit Add(LevelDocument d, string template, Vector3 position)
    {
        var name = d.UniqueName(template[(template.LastIndexOf('/') + 1)..]);
        var piece = new JsonObject { ["name"] = name, ["template"] = template, ["position"] = PieceJson.Vector(position) };
        return new InsertItem("add " + name, PiecesPath(d), d.Pieces.Count, piece);
    }

    /// <summary>Adds a copy of a piece, shifted down and to the right, at the end of the pieces.</summary>
    public static Edit Duplicate(LevelDocument d, int index, Vector3 shift)
    {
        var copy = PieceJson.Copy(d, Piece(d, index));
        copy["name"] = d.UniqueName(Name(d, index));
        copy["position"] = PieceJson.Vector(PieceJson.ReadVector(copy["position"]) + shift);
        return new InsertItem("duplicate " + Name(d, index), PiecesPath(d), d.Pieces.Count, copy);
    }

    /// <summary>Removes a piece.</summary>
    public static Edit Delete(LevelDocument d, int index) => new RemoveItem("delete " + Name(d, index), PiecesPath(d), index);

    /// <summary>Sets one of the star windows (Time1, Time2 or Time3, seconds).</summary>
    public static Edit SetStarWindow(LevelDocument d, string key, float seconds)
    {
        var limit = d.Objects.OfType<JsonObject>().First(o => LevelDocument.Text(o, "name") == "TimeLimit");
        var components = (JsonArray)limit["components"]!;
        var at = components.IndexOf(d.TimeLimit);
        return new SetValue($"set {key}", new DocPath("objects", d.Objects.IndexOf(limit), "components", at), key, PieceJson.Number(seconds));
    }

    /// <summary>The piece's document object.</summary>
    public static JsonObject Piece(LevelDocument d, int index) => (JsonObject)d.Pieces[index]!;

    /// <summary>The piece's name.</summary>
    public static string Name(LevelDocument d, int index) => LevelDocument.Text(Piece(d, index), "name") ?? $"piece {index + 1}";

    private static string Describe(LevelDocument d, int index, string childPath) => childPath.Length == 0 ? Name(d, index) : $"{Name(d, index)}/{childPath}";

    private static float Normalise(float degrees)
    {
        var r = degrees % 360;
        if (r > 180) r -= 360;
        if (r <= -180) r += 360;
        return r;
    }
}
