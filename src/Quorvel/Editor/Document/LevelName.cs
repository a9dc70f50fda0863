using System.Globalization;
using System.Text.RegularExpressions;
using Quorvel.Levels;

namespace Quorvel.Editor.Document;

/// <summary>
/// A level's scene name, "section_number" in lower-case letters and digits (fall_7): the only names the editor
/// saves under, because the name becomes a file path under Scenes/ and Hints/.
/// </summary>
public static partial class LevelName
{
    /// <summary>Reads a plain level name into its section and number; null and a reason when it is not one.</summary>
    public static (string Section, int Number)? Read(string? name, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(name) || !Pattern().IsMatch(name))
        {
            problem = $"\"{name}\" is not a level name: use a section and a number, like fall_13";
            return null;
        }
        var cut = name.LastIndexOf('_');
        var number = int.Parse(name[(cut + 1)..], CultureInfo.InvariantCulture);
        return (name[..cut], number);
    }

    [GeneratedRegex("^[a-z][a-z0-9]{0,23}_[1-9][0-9]{0,2}$")]
    private static partial Regex Pattern();
}
