/*
 * Checks how StoredProgress reads saved values from PlayerPrefs and when it may write them back.
 * The first test stores one unreadable value per row, calls the reader and, for most keys, the
 * writer for that key, and then compares the stored value with what was there before. The second
 * shows the accepted forms, which load without a log line and can be replaced.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services;

/// <summary>The read rule of every stored key: what reads, and what does not read and is then kept.</summary>
[Collection("Engine")]
public class StoredProgressTests : GameTest
{
    /// <summary>
    /// The runtime type of the row's value picks the setter, so a key can hold a number where text
    /// is expected and the other way round.
    /// </summary>
    static void store(string key, object value)
    {
        switch (value)
        {
            case int i: PlayerPrefs.SetInt(key, i); break;
            case float f: PlayerPrefs.SetFloat(key, f); break;
            default: PlayerPrefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Text is tried first, then the number, with NaN for a key that holds neither. This gives one
    /// comparable string whichever type was stored.
    /// </summary>
    static string stored(string key) =>
        PlayerPrefs.GetString(key, "") is { Length: > 0 } text ? text : PlayerPrefs.GetDouble(key, double.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The rows fail for different reasons: not a number, negative, not whole (2.5), too few or too
    /// many fields ("900," and "900,3,1"), or the wrong JSON shape. "1e400" looks like a number but
    /// exceeds the range of a double, about 1.8e308.
    /// </summary>
    [Theory]
    [InlineData("zong_money", "lots")]
    [InlineData("zong_money", "-5")]
    [InlineData("zong_money", "NaN")]
    [InlineData("zong_money", "1e400")]
    [InlineData("zong_money", -0.5f)]
    [InlineData("TiLi", "five")]
    [InlineData("TiLi", 2.5f)]
    [InlineData("vevezivure3", "900")]
    [InlineData("vevezivure3", "a,3")]
    [InlineData("vevezivure3", "900,")]
    [InlineData("vevezivure3", "900,3,1")]
    [InlineData("DJ2", "x")]
    [InlineData("DJ2", 1.5f)]
    [InlineData("XXLGetXingData", "{not json")]
    [InlineData("XXLGetXingData", "[]")]
    public void A_stored_value_that_does_not_read_counts_as_its_default_is_logged_and_is_not_written_over(string key, object value)
    {
        store(key, value);
        string before = stored(key);
        Log.Clear();

        switch (key)
        {
            case "zong_money":
                Assert.False(StoredProgress.LoadMoney());
                Assert.Equal(0, PlayerManager.zong_money);
                // Crediting is refused after the failed read; otherwise 0 + 5 would replace the
                // stored text and the player's amount would be lost.
                Assert.False(StoredProgress.CreditMoney(5, "test"));
                break;
            case "TiLi":
                Assert.False(StoredProgress.LoadTiLi());
                Assert.Equal(0, PlayerManager.TiLi_num);
                // Memory now holds a value worth saving, so the refusal comes from the unreadable
                // stored value and not from there being nothing to write.
                PlayerManager.TiLi_num = 7;
                Assert.False(StoredProgress.SaveTiLi());
                break;
            case "vevezivure3":
                Assert.False(StoredProgress.readLevelRecord(3, out int score, out int stars));
                Assert.Equal((-1, -1), (score, stars));
                break;
            case "DJ2":
                Assert.False(StoredProgress.readPropNum(2, 3, out int num));
                Assert.Equal(3, num);
                // The prop carries the failed read in its own flag, and storePropNum must then
                // leave the key alone although the count is 9.
                StoredProgress.storePropNum(new PlayerPropManager(2, "n", "i", "s", 9) { m_isStoredReadable = false });
                break;
            case "XXLGetXingData":
                var rec = StoredProgress.readXing();
                Assert.Equal((0, 0, 0), (rec.canGet, rec.currentStar, rec.jobStar));
                Assert.False(StoredProgress.storeXing(new S_XXLGetXingData(1, 2, 3, 4, 5)));
                break;
        }

        Assert.Contains(Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
        Assert.Equal(before, stored(key));
    }

    [Fact]
    public void Stored_values_in_the_forms_that_read()
    {
        PlayerPrefs.SetString("zong_money", " 12.5 ");
        // Spaces around the number and around each field are accepted.
        PlayerPrefs.SetString("vevezivure4", " 900 , 2 ");
        PlayerPrefs.SetInt("DJ1", 0);
        PlayerPrefs.SetInt("GameSYint", 0);
        Log.Clear();

        Assert.True(StoredProgress.LoadMoney());
        Assert.Equal(12.5, PlayerManager.zong_money);
        Assert.True(StoredProgress.readLevelRecord(4, out int score, out int stars));
        Assert.Equal((900, 2), (score, stars));
        // a used-up prop stays used up; a prop never stored has the table's count
        Assert.True(StoredProgress.readPropNum(1, 3, out int used));
        Assert.Equal(0, used);
        Assert.True(StoredProgress.readPropNum(5, 3, out int fresh));
        Assert.Equal(3, fresh);
        Assert.True(StoredProgress.readInt("GameSYint", 1, out int music));
        Assert.Equal(0, music);
        // This key was not stored, so the given default 1 comes back. That counts as a successful
        // read, unlike a value that is present but unreadable, and logs nothing.
        Assert.True(StoredProgress.readInt("GameYXint", 1, out int effects));
        Assert.Equal(1, effects);
        Assert.Empty(Log.Lines);

        // a readable record is written over, and reads back as written
        StoredProgress.storeLevelRecord(4, 1000, 3);
        Assert.Equal("1000,3", StoredProgress.levelRecordText(4));
        Assert.True(StoredProgress.storeXing(new S_XXLGetXingData(1, 2, 3, 4, 5)));
        Assert.Equal(2, StoredProgress.readXing().currentStar);
    }
}
