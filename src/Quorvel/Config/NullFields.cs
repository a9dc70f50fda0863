using System.Reflection;
using Quorvel.Editor.Edits;
using Quorvel.Engine.Logging;

namespace Quorvel.Config;

/// <summary>
/// Settings files are JSON, where any value may be null; a null list or text would reach code that counts on
/// a value. Such a field gets its default back, with an error line naming the file and the key.
/// </summary>
internal static class NullFields
{
    /// <summary>Puts the default of <typeparamref name="T"/> back into every public field of <paramref name="read"/> left null.</summary>
    internal static T Restore<T>(T read, string source) where T : class, new()
    {
        T? defaults = null;
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.IsInitOnly || field.GetValue(read) is not null) continue;
            defaults ??= new T();
            field.SetValue(read, field.GetValue(defaults));
            Log.Error($"\"{source}\": \"{field.Name}\" is null; using the default");
        }
        return read;
    }
}
