using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Quorvel.Core;
using Quorvel.Editor.Edits;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Core;

/// <summary>
/// Every process-wide value of the game lives in a state object held by <see cref="GameContext"/>, so
/// <see cref="GameContext.Use"/> starts a complete new process: a static field anywhere else is a value some later
/// test, level-lab run or restarted host would inherit.
/// </summary>
public class ProcessStateGuardTests
{
    // Static fields allowed outside the holder: the holder itself, values fixed when the type loads, and caches that
    // every process fills the same way. Each one names why it holds no process state.
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Quorvel.Core.GameContext.Current"] = "the holder itself: the calling flow's process",
        ["Quorvel.Platform.DeviceLanguageNames.All"] = "the fixed list of language names",
        ["Quorvel.Platform.DeviceLanguageFromLocale.LocaleVariables"] = "the fixed names of the locale variables",
        ["Quorvel.Platform.DeviceLanguageNames.ByCode"] = "the fixed table of language codes",
        ["Quorvel.Platform.DeviceLanguageNames.SimplifiedRegions"] = "the fixed regions that write Simplified Chinese",
        ["Quorvel.Platform.DeviceLanguageNames.TraditionalRegions"] = "the fixed regions that write Traditional Chinese",
        ["Quorvel.Localization.UnicodeToKrutidev.Table"] = "the fixed conversion table",
        ["Quorvel.Config.RemoteConfig.Json"] = "reader options, fixed at load and frozen by their first use",
        ["Quorvel.Config.SaleConfig.Json"] = "reader options, fixed at load and frozen by their first use",
        ["Quorvel.Localization.UnicodeToKrutidev.array_one"] = "the fixed conversion table",
        ["Quorvel.Localization.UnicodeToKrutidev.array_two"] = "the fixed conversion table",
        ["Quorvel.Measures.LevelMechanisms.All"] = "the fixed list of mechanisms a level can use",
        ["Quorvel.Measures.LevelQuality.TimingLevels"] = "the fixed list of levels whose idea is timing",
        ["Quorvel.Services.NotificationManager.Reminders"] = "the fixed reminder schedule",
        ["Quorvel.Platform.Desktop.DesktopAdNetwork.Placements"] = "the fixed placement names",
        ["Quorvel.Platform.Desktop.DataFile`1.Json"] = "reader options, fixed at load and frozen by their first use",
        ["Quorvel.Platform.Desktop.StoreCatalogue.Json"] = "reader options, fixed at load and frozen by their first use",
        ["Quorvel.MyLevels.LevelRules.Fixed"] = "the fixed rules a player's level is held to",
    };

    [Fact]
    public void Every_mutable_static_of_the_game_lives_in_the_holder_and_is_fresh_after_Use()
    {
        var statics = MutableStatics().Where(f => !Allowed.ContainsKey(NameOf(f))).ToList();

        var fresh = new Dictionary<FieldInfo, object?>();
        using (new SpineWorld())
        {
            foreach (var f in statics.Where(Writable))
            {
                fresh[f] = f.GetValue(null);
                if (Dirty(f.FieldType, fresh[f]) is { } dirty) f.SetValue(null, dirty.Value);
                else fresh.Remove(f);
            }
        }

        var faults = new List<string>();
        using (new SpineWorld())
        {
            foreach (var f in statics)
            {
                var kept = fresh.TryGetValue(f, out var first) && !IsFresh(f.GetValue(null), first);
                faults.Add(kept
                    ? $"{NameOf(f)} keeps its value across GameContext.Use"
                    : $"{NameOf(f)} lives outside the holder (give it a state object in GameProcess)");
            }
        }
        Assert.True(faults.Count == 0, "Process state outside GameContext:\n  " + string.Join("\n  ", faults));
    }

    [Fact]
    public void The_allow_list_names_only_fields_that_exist()
    {
        var all = MutableStatics().Select(NameOf).ToHashSet();
        var stale = Allowed.Keys.Where(k => !all.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "Allowed but gone: " + string.Join(", ", stale));
    }

    /// <summary>Static fields of the game assembly whose value, or the object they hold, can change.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GameContext).Assembly.GetTypes()
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || !IsImmutable(f.FieldType)));

    // Lambda caches, array-initialiser data and generated regex matchers: the compiler's own, never state. Property backing fields are
    // not skipped: a static auto-property is state like any field.
    private static bool IsCompilerMade(Type t)
    {
        for (Type? at = t; at is not null; at = at.DeclaringType)
            if (at.IsDefined(typeof(CompilerGeneratedAttribute), false) || at.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute), false)) return true;
        return false;
    }

    private static bool IsImmutable(Type t) =>
        t.IsValueType || t == typeof(string) || t == typeof(Type) || t == typeof(Regex) || typeof(Delegate).IsAssignableFrom(t);

    private static bool Writable(FieldInfo f) => !f.IsInitOnly && !f.DeclaringType!.ContainsGenericParameters;

    private static string NameOf(FieldInfo f)
    {
        var name = f.Name;
        if (name.StartsWith('<') && name.IndexOf(">k__BackingField", StringComparison.Ordinal) is var end and > 0) name = name[1..end];
        return f.DeclaringType!.FullName!.Replace('+', '.') + "." + name;
    }

    /// <summary>A value of the type unlike <paramref name="first"/>, or null when none can be made.</summary>
    private static StrongBox<object?>? Dirty(Type t, object? first)
    {
        if (Nullable.GetUnderlyingType(t) is { } inner)
            return first is null ? Dirty(inner, null) ?? new StrongBox<object?>(RuntimeHelpers.GetUninitializedObject(inner)) : new StrongBox<object?>(null);
        if (t == typeof(bool)) return new StrongBox<object?>(!(bool)first!);
        if (t == typeof(string)) return new StrongBox<object?>(first + "dirty");
        if (t.IsEnum)
        {
            var other = Enum.GetValues(t).Cast<object>().FirstOrDefault(v => !v.Equals(first));
            return other is null ? null : new StrongBox<object?>(other);
        }
        if (t.IsPrimitive) return new StrongBox<object?>(Convert.ChangeType(Convert.ToDouble(first) + 7, t));
        if (t.IsValueType) return null;
        if (first is not null) return new StrongBox<object?>(null);
        if (t.IsArray) return new StrongBox<object?>(Array.CreateInstance(t.GetElementType()!, 1));
        var concrete = t.IsAbstract || t.IsInterface
            ? typeof(GameContext).Assembly.GetTypes().FirstOrDefault(c => !c.IsAbstract && !c.IsInterface && t.IsAssignableFrom(c))
            : t;
        return concrete is null ? null : new StrongBox<object?>(RuntimeHelpers.GetUninitializedObject(concrete));
    }

    // A fresh process makes its own objects, so a reference counts as fresh when it is of the same kind as the first one.
    private static bool IsFresh(object? now, object? first) =>
        first is null || first is string || first.GetType().IsValueType ? Equals(now, first) : now is not null && now.GetType() == first.GetType();
}
