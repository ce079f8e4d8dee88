using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Tests.Core;

/// <summary>
/// Every value the game keeps for the whole process must go back to a first launch when the engine resets, or a test,
/// a soak run or a replay inherits the last one's world. Rather than trust the reset list, this finds every static the
/// game can change (writable fields, auto-properties, the contents of static collections), changes each, resets, and
/// names any that stayed changed.
/// </summary>
public class ResetCoverageTests : GameTest
{
    /// <summary>
    /// Statics a reset may leave alone, each with the reason. Keep this short: a value that a run can change belongs in
    /// the reset instead.
    /// </summary>
    private static readonly Dictionary<string, string> MayStay = new(StringComparer.Ordinal)
    {
        ["Hopline.Game.Platform.Services.Events"] = "replaced by a new memory sink at every reset (a new instance, never the old one)",
        ["Hopline.Game.Levels.Format.TiledLevelReader.Kinds"] = "the fixed table of object kinds, filled once and only read",
        ["Hopline.Game.World.Platforms.Scratch"] = "a scratch list, emptied by every query that fills it",
        ["Hopline.Game.World.Platforms.CrumblingScratch"] = "a scratch list, emptied by every query that fills it",
        ["Hopline.Game.World.SpriteFade.lastHold"] = "a wait of a fixed length kept to spare an allocation; made again when the length differs",
        ["Hopline.Game.Ads.AdClearance.Ads"] = "a scratch list, refilled from the ads on screen every time a card is placed",
        ["Hopline.Game.Platform.Device.SystemDeviceInfo.networkChanges"] = "the system's notices that the network changed, for the whole process; they only make the next reachability read fresh",
        ["Hopline.Game.Platform.Device.SystemDeviceInfo.watching"] = "whether the process listens for the system's network notices, which it does once",
        ["Hopline.Game.Analytics.FirebaseHandler.Running"] = "the dependency checks still on their way; the reset waits for them itself",
    };

    [Fact]
    public void Every_static_the_game_can_change_goes_back_at_a_reset()
    {
        var statics = GameStatics().ToList();
        Assert.NotEmpty(statics);
        EngineRuntime.Reset();
        var before = statics.ToDictionary(s => s.Name, s => s.Snapshot());

        var untouchable = new List<string>();
        foreach (var s in statics)
            if (!MayStay.ContainsKey(s.Name) && !s.TryPerturb())
                untouchable.Add(s.Name);

        EngineRuntime.Reset();

        var stayed = statics.Where(s => !MayStay.ContainsKey(s.Name) && !Equals(before[s.Name], s.Snapshot()))
            .Select(s => s.Name).ToList();
        foreach (var s in statics) s.Restore(before[s.Name]);
        EngineRuntime.Reset();

        Assert.True(stayed.Count == 0, "left alone by the reset: " + string.Join(", ", stayed));
        Assert.True(untouchable.Count == 0,
            "statics this test cannot change to check (give them a reset the test can see, or a reason in MayStay): "
            + string.Join(", ", untouchable));
    }

    [Fact]
    public void The_allow_list_names_only_statics_that_exist()
    {
        var names = GameStatics().Select(s => s.Name).ToHashSet();
        foreach (var k in MayStay.Keys) Assert.Contains(k, names);
    }

    private static IEnumerable<StaticSlot> GameStatics()
    {
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            foreach (var field in type.GetFields(Flags))
            {
                if (field.IsLiteral || field.FieldType.IsPointer) continue;
                var compilerMade = field.IsDefined(typeof(CompilerGeneratedAttribute), false);
                var name = field.Name;
                if (compilerMade && type.GetEvent(name, Flags) != null)
                {
                    // A field-like event's list of handlers.
                }
                else if (compilerMade)
                {
                    // An auto-property's backing field is the property; other compiler-made fields (lambda caches) are not state.
                    if (!name.StartsWith('<') || !name.EndsWith(">k__BackingField", StringComparison.Ordinal)) continue;
                    name = name[1..name.IndexOf('>')];
                }
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && field.IsInitOnly) continue;
                if (field.IsInitOnly && !IsMutableCollection(field.FieldType)) continue;
                yield return new StaticSlot(type.FullName + "." + name, field);
            }
        }
    }

    // Arrays in read-only fields are the game's fixed tables; growable collections are state.
    private static bool IsMutableCollection(Type t) =>
        !t.IsArray && typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t) || HasClearAndCount(t);

    private static bool HasClearAndCount(Type t) =>
        t.GetMethod("Clear", Type.EmptyTypes) != null && t.GetProperty("Count") != null && !t.IsArray;

    /// <summary>One changeable static: its value, or for a collection held in a read-only field, its contents.</summary>
    private sealed class StaticSlot(string name, FieldInfo slot)
    {
        public readonly string Name = name;

        private bool IsCollectionHolder => slot.IsInitOnly;

        public object Snapshot()
        {
            var value = slot.GetValue(null);
            if (!IsCollectionHolder) return new Boxed(value);
            return new Boxed(value == null ? null : Contents(value));
        }

        public void Restore(object snapshot)
        {
            var old = ((Boxed)snapshot).Value;
            if (!IsCollectionHolder) { slot.SetValue(null, old); return; }
            // A collection's own contents cannot be put back element by element in general; the reset refills the ones
            // it owns, and the ones it does not own are named by the test already.
        }

        public bool TryPerturb()
        {
            var value = slot.GetValue(null);
            if (IsCollectionHolder) return value != null && PerturbCollection(value);
            var changed = Different(slot.FieldType, value);
            if (changed.ok) slot.SetValue(null, changed.value);
            return changed.ok;
        }

        private static bool PerturbCollection(object c)
        {
            var count = c is ICollection sized ? sized.Count : c.GetType().GetProperty("Count")?.GetValue(c) as int?;
            var clear = c.GetType().GetMethod("Clear", Type.EmptyTypes);
            if (count == null) return false;
            if (count > 0 && clear != null) { clear.Invoke(c, null); return true; }
            if (c is IList list && !list.IsFixedSize)
            {
                var element = c.GetType().IsGenericType ? c.GetType().GetGenericArguments()[0] : typeof(object);
                if (element.IsValueType) list.Add(Activator.CreateInstance(element));
                else list.Add(null);
                return true;
            }
            if (c is IDictionary dict && c.GetType().IsGenericType)
            {
                var args = c.GetType().GetGenericArguments();
                var key = Different(args[0], null);
                if (!key.ok || key.value == null) return false;
                dict[key.value] = args[1].IsValueType ? Activator.CreateInstance(args[1]) : null;
                return true;
            }
            return false;
        }

        private static object Contents(object c) =>
            c is IEnumerable e ? e.Cast<object>().Select(x => x is DictionaryEntry d ? (d.Key, d.Value) : x).ToList() : c;

        private static (bool ok, object value) Different(Type t, object value)
        {
            var under = Nullable.GetUnderlyingType(t);
            if (under != null) return value == null ? Different(under, Activator.CreateInstance(under)) : (true, null);
            if (t == typeof(bool)) return (true, !(bool)value);
            if (t == typeof(int)) return (true, (int)value + 7);
            if (t == typeof(long)) return (true, (long)value + 7);
            if (t == typeof(float)) return (true, (float)value + 7);
            if (t == typeof(double)) return (true, (double)value + 7);
            if (t == typeof(string)) return (true, value + "-changed");
            if (t.IsEnum)
            {
                var all = Enum.GetValues(t);
                foreach (var v in all) if (!Equals(v, value)) return (true, v);
                return (false, null);
            }
            if (t.IsValueType) return DifferentStruct(t, value);
            if (value != null) return (true, null);
            if (typeof(Delegate).IsAssignableFrom(t)) return (true, MakeDelegate(t));
            // Any object of the kind will do: the check is only whether the reset puts the old value back.
            var concrete = t.IsAbstract || t.IsInterface
                ? t.Assembly.GetTypes().Concat(typeof(GameManager).Assembly.GetTypes())
                    .FirstOrDefault(c => !c.IsAbstract && !c.IsInterface && !c.IsGenericTypeDefinition && t.IsAssignableFrom(c))
                : t;
            return concrete == null ? (false, null) : (true, RuntimeHelpers.GetUninitializedObject(concrete));
        }

        /// <summary>A copy of a struct with its first field of a simple kind changed.</summary>
        private static (bool ok, object value) DifferentStruct(Type t, object value)
        {
            var copy = value ?? Activator.CreateInstance(t);
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var inner = Different(f.FieldType, f.GetValue(copy));
                if (!inner.ok || f.FieldType.IsValueType && inner.value == null) continue;
                f.SetValue(copy, inner.value);
                return (true, copy);
            }
            return (false, null);
        }

        private static Delegate MakeDelegate(Type t)
        {
            var invoke = t.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
            var body = invoke.ReturnType == typeof(void)
                ? (System.Linq.Expressions.Expression)System.Linq.Expressions.Expression.Empty()
                : System.Linq.Expressions.Expression.Default(invoke.ReturnType);
            return System.Linq.Expressions.Expression.Lambda(t, body, parameters).Compile();
        }
    }

    /// <summary>A value compared by reference for objects and by value for the rest, and lists element by element.</summary>
    private sealed class Boxed(object value)
    {
        public readonly object Value = value;

        public override bool Equals(object obj)
        {
            if (obj is not Boxed other) return false;
            if (Value is List<object> a && other.Value is List<object> b) return a.SequenceEqual(b);
            if (Value == null || other.Value == null) return Value == null && other.Value == null;
            if (Value.GetType().IsValueType || Value is string) return Value.Equals(other.Value);
            // A reset that makes a new instance of the same kind has reset it (Services.Events, GameBoot.Options ...).
            return Value.GetType() == other.Value.GetType();
        }

        public override int GetHashCode() => 0;
    }
}
