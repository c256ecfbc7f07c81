/*
 * Guards test isolation: it changes the statics that GameStatics records, resets them, and
 * compares them with their first-start values. Poison changes a field, using Mutate for objects
 * changed in place and Other for replacement values, while Describe turns a state into text so
 * that before and after can be compared. A second check walks the assemblies by reflection for
 * statics that are neither restored nor allow-listed. The remaining tests leave real game state
 * behind and look at it after a reset. GameStatics.Reset has to run before TestHost.Start, because
 * the host installs its own values on top of the restored ones.
 */
using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>
/// Every static of the game and engine goes back to its first-start value before each test, whatever
/// the previous test left in it.
/// </summary>
[Collection("Engine")]
public class StaticResetTests : GameTest
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Constructing one runs the GameTest setup in the middle of a test, as the next test would.
    /// </summary>
    private sealed class NextTest : GameTest { }

    [Fact]
    public void Every_static_set_to_another_value_comes_back_at_its_first_start_value()
    {
        // What a test starts with: the restore, then the host's start.
        var fields = GameStatics.FirstStart.Fields.ToList();
        // Kept as text, because an object changed in place would still equal itself if only its
        // reference were kept.
        var first = fields.ToDictionary(f => f, f => Describe(f.GetValue(null)));
        // The references themselves, needed below to tell a rebuilt object from the old one handed
        // back.
        var held = fields.ToDictionary(f => f, f => f.GetValue(null));
        try
        {
            var unchanged = new List<string>();
            foreach (var f in fields)
            {
                Poison(f);
                // An unchanged text means the poisoning did nothing, so a later match would prove
                // nothing about the reset.
                if (Describe(f.GetValue(null)) == first[f]) unchanged.Add(StaticSnapshot.Name(f));
            }
            // Only an empty readonly array cannot be changed at all.
            Assert.All(unchanged, name => Assert.True(IsEmptyReadonlyArray(fields.First(f => StaticSnapshot.Name(f) == name)), name + " was not changed by the test"));

            // Values made up by reflection cannot be torn down like a scene, so the restore goes first here.
            GameStatics.Reset();
            // The first values were read with the host started, so it must be started again before
            // comparing.
            TestHost.Start();

            var wrong = fields.Where(f => Describe(f.GetValue(null)) != first[f])
                .Select(f => StaticSnapshot.Name(f) + ": " + Describe(f.GetValue(null)) + " instead of " + first[f]).ToList();
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
            // A writable static never gets back the very object a test changed.
            var reused = fields.Where(f => !f.IsInitOnly && held[f] is { } old && !StaticSnapshot.IsImmutable(old)
                    && ReferenceEquals(f.GetValue(null), old))
                .Select(StaticSnapshot.Name).ToList();
            Assert.True(reused.Count == 0, "handed back the changed instance: " + string.Join(", ", reused));
        }
        finally
        {
            // Runs after a failed assertion too, so poisoned statics do not leak into the tests
            // that follow.
            GameStatics.Reset();
            TestHost.Start();
        }
    }

    [Fact]
    public void Every_static_of_the_game_and_engine_is_restored_or_named_on_the_allow_list()
    {
        var covered = GameStatics.FirstStart.Fields.Select(StaticSnapshot.Name).ToHashSet();
        var missed = new List<string>();
        // Statics of an open generic type cannot be read, so the two closed Singleton types are
        // added by hand. Compiler-generated types, such as those holding cached lambdas, are left
        // out.
        var types = GameStatics.Assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .Append(typeof(Singleton<SoundManager>)).Append(typeof(Singleton<VistelManager>));
        foreach (var t in types)
        {
            foreach (var f in t.GetFields(Statics))
            {
                string name = StaticSnapshot.Name(f);
                // Literals are constants and have no storage to restore.
                if (f.IsLiteral || covered.Contains(name) || GameStatics.Kept.ContainsKey(name)) continue;
                // Left out only when nothing in it can change: a readonly struct, or a readonly immutable value.
                object? value = f.GetValue(null);
                if (f.IsInitOnly && (f.FieldType.IsValueType || value is null || StaticSnapshot.IsImmutable(value))) continue;
                missed.Add(name);
            }
        }
        Assert.True(missed.Count == 0, "statics neither restored nor allow-listed: " + string.Join(", ", missed));
        // Makes sure a static of a closed generic type is really covered, since the assembly scan
        // alone would not list it.
        Assert.Contains("Match3Hall.Game.Services.Singleton<SoundManager>._instance", covered);
        // The allow list maps a field name to the reason it is kept, and a blank reason fails.
        Assert.All(GameStatics.Kept, k => Assert.False(string.IsNullOrWhiteSpace(k.Value), k.Key + " has no reason"));
    }

    [Fact]
    public void What_one_test_leaves_behind_is_gone_in_the_next()
    {
        // Reading Instance builds the singleton, which gives the reset a live object to remove.
        var sound = Singleton<SoundManager>.Instance;
        PlayerManager.PM_Manager();
        PlayerManager.language = "de";
        LevelManager.m_YindaaoNum = 7;
        GameInitManager.m_SceneName = "Levelscene";
        HallGXManager.m_LoadState = 3;
        // The list object is held as well as filled, so the checks below can tell a new list from
        // the same one emptied.
        var levelButtons = GuanqiaManager.m_listLevelGO;
        levelButtons.Add(new GameObject("button"));
        var sprites = ItemRead.m_arrItemSprite;
        ItemRead.parse(TestHost.Read("Item.txt"), false);
        Time.fixedDeltaTime = 0.5f;
        Application.targetFrameRate = 5;

        // The setup runs while everything set above is still in place, and the checks run before
        // the block disposes it.
        using (new NextTest())
        {
            Assert.False(Singleton<SoundManager>.IsBuild);
            Assert.False(Object.IsAlive(sound));
            Assert.Null(PlayerManager.m_PlayerManager);
            Assert.Empty(ItemRead.ITEMDATA);
            Assert.Empty(GuanqiaManager.m_listLevelGO);
            Assert.NotSame(levelButtons, GuanqiaManager.m_listLevelGO);
            Assert.NotSame(sprites, ItemRead.m_arrItemSprite);
            // The values the source starts them at.
            Assert.Equal("ru", PlayerManager.language);
            Assert.Equal(-1, LevelManager.m_YindaaoNum);
            Assert.Equal("Hall", GameInitManager.m_SceneName);
            Assert.Equal(-1, HallGXManager.m_LoadState);
            Assert.Equal(0.02f, Time.fixedDeltaTime);
            Assert.Equal(60, Application.targetFrameRate);
            // What the host installs for a test is there after the restore, not the first host's.
            Assert.Same(Headless.Clock, Time.Clock);
            Assert.StartsWith(TestHost.TestFolder!, PlayerPrefs.Store.Folder, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void One_class_can_be_put_back_alone()
    {
        ItemRead.parse(TestHost.Read("Item.txt"), false);
        PanelRead.parse(TestHost.Read("PanelBG.txt"), false);
        // Only ItemRead is named, so the rows parsed into PanelRead must survive.
        GameStatics.Reset(typeof(ItemRead));
        Assert.Empty(ItemRead.ITEMDATA);
        Assert.NotEmpty(PanelRead.Table.Rows);
    }

    // Sets a static to a value other than the one it holds; an object a static holds is changed in place,
    // so handing back that same object would show.
    private static void Poison(FieldInfo f)
    {
        object? value = f.GetValue(null);
        if (f.IsInitOnly)
        {
            // A readonly field cannot be given another object, so the one it holds is changed
            // instead.
            Mutate(value!);
        }
        else if (value is null || StaticSnapshot.IsImmutable(value))
        {
            // An immutable value can only be replaced: "ru" becomes "ru~" and -1 becomes 0.
            f.SetValue(null, Other(f.FieldType, value));
        }
        else if (f.FieldType.IsValueType)
        {
            // A struct's copy cannot be changed in place; the objects it holds can.
            foreach (var inner in AllFields(value.GetType()).Select(x => x.GetValue(value)).OfType<object>())
            {
                if (!StaticSnapshot.IsImmutable(inner)) Mutate(inner);
            }
        }
        else if (value is Array { Length: 0 })
        {
            // An empty array has no element to change, so a writable field gets an array of length
            // one.
            f.SetValue(null, NewInstance(value.GetType()));
        }
        else
        {
            Mutate(value);
        }
    }

    /// <summary>
    /// Changes an object in place so that its Describe text differs. Arrays must be matched first,
    /// because they also implement IList but throw on Add.
    /// </summary>
    private static void Mutate(object target)
    {
        Type type = target.GetType();
        switch (target)
        {
            case Array array:
                if (array.Length > 0) array.SetValue(Other(type.GetElementType()!, array.GetValue(0)), 0);
                return;
            case IDictionary dictionary:
                var args = type.GetGenericArguments();
                // A key not yet present makes this an added entry, whatever the existing values
                // are.
                dictionary[NewKey(args[0], dictionary.Keys)] = Other(args[1], null);
                return;
            case IList list:
                list.Add(Other(type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object), null));
                return;
        }
        // A HashSet<T> is neither an IList nor an IDictionary, so its Add is looked up by element
        // type.
        var add = type.GetMethod("Add", type.IsGenericType ? [type.GetGenericArguments()[0]] : Type.EmptyTypes);
        if (add != null && type.IsGenericType)
        {
            add.Invoke(target, [Other(type.GetGenericArguments()[0], null)]);
            return;
        }
        // Any other object: one of its own fields changes.
        var field = AllFields(type).FirstOrDefault(x => x.FieldType.IsPrimitive || x.FieldType == typeof(string) || x.FieldType.IsEnum)
            ?? AllFields(type).First();
        // A primitive, string or enum field is preferred because Other can change it directly;
        // without one, the first field found is used.
        field.SetValue(target, Other(field.FieldType, field.GetValue(target)));
    }

    /// <summary>
    /// Counts up until a key is free: strings start at "~key1", ints at 1000001 and enums at 1001.
    /// </summary>
    private static object NewKey(Type type, ICollection existing)
    {
        var taken = existing.Cast<object>().ToHashSet();
        for (int i = 1; ; i++)
        {
            object key = type == typeof(string) ? "~key" + i.ToString(CultureInfo.InvariantCulture)
                : type == typeof(Type) ? typeof(StaticResetTests)
                : type == typeof(int) ? 1_000_000 + i
                : type.IsEnum ? Enum.ToObject(type, 1_000 + i)
                : Other(type, null)!;
            if (!taken.Contains(key)) return key;
        }
    }

    // A value of the type that is not the given one.
    private static object? Other(Type type, object? current)
    {
        Type? nullable = Nullable.GetUnderlyingType(type);
        // An empty nullable gets a value and a filled one becomes null, so an int? goes from null
        // to 1, or from 5 to null.
        if (nullable != null) return current is null ? Other(nullable, null) : null;
        if (type == typeof(bool)) return !(bool)(current ?? false);
        if (type == typeof(string)) return (string?)current + "~";
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(current ?? 0, CultureInfo.InvariantCulture) + 1);
        if (type == typeof(char)) return (char)((char)(current ?? 'a') + 1);
        // Adds one by way of double, so 0.5f becomes 1.5f. The sum must fit the type, or
        // ChangeType throws. Char is primitive too but cannot be converted to double, which is why
        // it is handled earlier.
        if (type.IsPrimitive || type == typeof(decimal))
            return Convert.ChangeType(Convert.ToDouble(current ?? 0, CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture);
        if (type == typeof(DateTime)) return ((DateTime)(current ?? default(DateTime))).AddDays(1);
        if (type == typeof(TimeSpan)) return ((TimeSpan)(current ?? default(TimeSpan))).Add(TimeSpan.FromSeconds(1));
        if (type.IsValueType)
        {
            // Reflection writes into the box, so the changed struct is the boxed object returned
            // here. With no current value it starts from all-zero fields.
            object box = current ?? RuntimeHelpers.GetUninitializedObject(type);
            var field = AllFields(type).First();
            field.SetValue(box, Other(field.FieldType, field.GetValue(box)));
            return box;
        }
        // Any other reference that is set is simply swapped for null; only a null one needs a new
        // object.
        if (current != null) return null;
        return NewInstance(type);
    }

    private static object NewInstance(Type type)
    {
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Builds a delegate with the right signature that returns the default: a Func<int>
            // gives 0 and an Action<int> does nothing.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type == typeof(object)) return new object();
        if (type.IsInterface || type.IsAbstract)
        {
            // An interface or abstract class cannot be instantiated, so the first concrete type
            // that fits it is taken.
            type = GameStatics.Assemblies.Append(typeof(StaticResetTests).Assembly).SelectMany(a => a.GetTypes())
                .First(t => type.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters);
        }
        // Generic collections need their constructor, since a List<T> without it has no inner
        // array. Other classes are created without running any constructor, so their fields are
        // zero or null.
        if (type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is { } ctor) return ctor.Invoke(null);
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    private static bool IsEmptyReadonlyArray(FieldInfo f) => f.IsInitOnly && f.GetValue(null) is Array { Length: 0 };

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        // GetFields leaves out private fields of base classes, so each level is asked for its own.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
        }
    }

    // A text of a value that two equal states share and any change alters; identity plays no part.
    private static string Describe(object? value)
    {
        var text = new StringBuilder();
        // Compares by reference, so two distinct objects that are equal are not mistaken for a
        // cycle.
        Describe(value, text, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        return text.ToString();
    }

    private static void Describe(object? value, StringBuilder text, HashSet<object> path, int depth)
    {
        if (value is null) { text.Append("null"); return; }
        Type type = value.GetType();
        // The type name keeps equal-looking values apart: an int 1 gives "Int32:1" and a float 1
        // gives "Single:1".
        text.Append(type.Name).Append(':');
        switch (value)
        {
            case string s: text.Append('"').Append(s).Append('"'); return;
            case IFormattable f when type.IsPrimitive || type.IsEnum || value is decimal or DateTime or TimeSpan:
                text.Append(f.ToString(null, CultureInfo.InvariantCulture)); return;
            case bool or char: text.Append(value); return;
            case Type t: text.Append(t.FullName); return;
            // Only the method name is written; the delegate's target is not followed.
            case Delegate d: text.Append(d.Method.Name); return;
        }
        // Stops at cycles and below depth 6, so a change deeper than that does not show in the
        // text.
        if (depth > 6 || !path.Add(value)) { text.Append("..."); return; }
        if (value is IEnumerable items && value is not Array { Rank: > 1 })
        {
            text.Append('[');
            foreach (object? item in items) { Describe(item, text, path, depth + 1); text.Append(','); }
            text.Append(']');
        }
        else
        {
            text.Append('{');
            foreach (var f in AllFields(type)) { text.Append(f.Name).Append('='); Describe(f.GetValue(value), text, path, depth + 1); text.Append(';'); }
            text.Append('}');
        }
        // The set holds only the ancestors of the current value, so an object reached twice side
        // by side is written out both times.
        path.Remove(value);
    }
}
