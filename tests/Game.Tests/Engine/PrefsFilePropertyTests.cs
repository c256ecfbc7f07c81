/*
 * Throws generated contents and damaged files at PrefsStore and checks what a new store on the
 * same folder reads back. Each sample works in its own StoreFolder: Fill writes a content through
 * the setters, Flush puts it on disk, and Holds compares a reopened store with it. The damage
 * tests flush twice, because the second write turns the first state into the backup that the
 * reopened store falls back on.
 */
using CsCheck;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>Generated store contents and mutated store files.</summary>
public class PrefsFilePropertyTests : GameTest
{
    private static readonly Gen<PrefsValue> AnyValue = Gen.OneOf(
        Gen.Int.Select(i => PrefsValue.OfInt(i)),
        Gen.Float.Select(f => PrefsValue.OfFloat(f)),
        Gen.String.Select(PrefsValue.OfText));

    /// <summary>
    /// Up to 12 pairs with keys of up to 12 characters, the empty key included. Equal keys would
    /// make ToDictionary throw, so pairs are grouped and the last value wins, as it does with
    /// repeated sets.
    /// </summary>
    private static readonly Gen<Dictionary<string, PrefsValue>> AnyContent =
        Gen.Select(Gen.String[0, 12], AnyValue).Array[0, 12]
            .Select(pairs => pairs.GroupBy(p => p.Item1).ToDictionary(g => g.Key, g => g.Last().Item2, StringComparer.Ordinal));

    private static void Fill(PrefsStore s, Dictionary<string, PrefsValue> content)
    {
        foreach (var (k, v) in content)
        {
            // The value is kept wider than an int; the cast loses nothing, because the generator
            // made it from one.
            if (v.Kind == PrefsKind.Int) s.SetInt(k, (int)v.Int);
            else if (v.Kind == PrefsKind.Float) s.SetFloat(k, (float)v.Float);
            else s.SetString(k, v.Text);
        }
    }

    /// <summary>
    /// An int is read with two different defaults: a missing key would return -1 and then 1, and
    /// cannot match both. Floats go through Equals, since NaN is not == to itself.
    /// </summary>
    private static bool Holds(PrefsStore s, Dictionary<string, PrefsValue> content) => content.All(p => p.Value.Kind switch
    {
        PrefsKind.Int => s.GetInt(Clean(p.Key), -1) == p.Value.Int && s.GetInt(Clean(p.Key), 1) == p.Value.Int,
        PrefsKind.Float => s.GetFloat(Clean(p.Key)).Equals((float)p.Value.Float),
        _ => s.GetString(Clean(p.Key), "\0absent") == Clean(p.Value.Text),
    });

    // A lone surrogate has no UTF-8 form; it is stored as the replacement character.
    private static string Clean(string text) => System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text));

    [Fact]
    public void Any_content_comes_back_with_its_kinds_and_values()
    {
        AnyContent.Sample(content =>
        {
            using var folder = new StoreFolder();
            var s = new PrefsStore(folder.Dir);
            Fill(s, content);
            s.Flush();
            var again = new PrefsStore(folder.Dir);
            Assert.True(Holds(again, content));
            // Holds would not notice extra keys, so the count rules them out. Empty content is
            // left out, as nothing was set before its flush.
            if (content.Count > 0) Assert.Equal(content.Count, StoreFolder.Read(folder.File).Count);
        }, iter: 200, threads: 1);
    }

    [Fact]
    public void A_file_cut_anywhere_gives_the_whole_new_state_or_the_whole_backup()
    {
        Gen.Select(AnyContent, AnyContent, Gen.Double[0, 1]).Sample((older, newer, cutAt) =>
        {
            using var folder = new StoreFolder();
            var s = new PrefsStore(folder.Dir);
            Fill(s, older);
            s.Flush();
            // Without this, keys found only in the older content would survive into the newer
            // state.
            s.DeleteAll();
            Fill(s, newer);
            s.SetInt("\u0001marker", 1);
            s.Flush();
            var bytes = File.ReadAllBytes(folder.File);
            // The length is rounded down: 201 bytes cut at 0.5 leave 100, and a cut near 0 leaves
            // an empty file.
            File.WriteAllBytes(folder.File, bytes[..(int)(bytes.Length * cutAt)]);

            var again = new PrefsStore(folder.Dir);

            // Only the marker tells which state came back: the cut file or the backup.
            if (again.HasKey("\u0001marker")) Assert.True(Holds(again, newer));
            else Assert.True(Holds(again, older) && folder.SetAside().Length == 1);
        }, iter: 200, threads: 1);
    }

    [Fact]
    public void Any_bytes_as_the_file_start_the_game_and_keep_the_backup()
    {
        Gen.Byte.Array[0, 200].Sample(garbage =>
        {
            using var folder = new StoreFolder();
            var s = new PrefsStore(folder.Dir);
            s.SetInt("level", 3);
            s.Flush();
            s.SetInt("level", 4);
            s.Flush();
            File.WriteAllBytes(folder.File, garbage);

            var again = new PrefsStore(folder.Dir);

            // The file held 4 before it was overwritten, so 3 can only come from the backup.
            Assert.Equal(3, again.GetInt("level"));
        }, iter: 300, threads: 1);
    }
}
