using System.Globalization;

namespace Match3Hall.Game.Services;

/// <summary>The star record (star chest progress) and the event rewards.</summary>
public class S_XXLGetXingData
{
    public int canGet;
    public int currentStar;
    public List<S_XXLGetXingProp> propRewardList = new();
    public int jobStar;
    public int score;
    public int species;

    public S_XXLGetXingData() { }

    public S_XXLGetXingData(int canGet, int currentStar, int jobStar, int score, int species)
    {
        this.canGet = canGet;
        this.currentStar = currentStar;
        this.jobStar = jobStar;
        this.score = score;
        this.species = species;
    }

    /// <summary>The stored form: five integers, keys in this order, no spaces, no reward list.</summary>
    public string ToStoredText()
    {
        var c = CultureInfo.InvariantCulture;
        return "{\"canGet\":" + canGet.ToString(c)
            + ",\"currentStar\":" + currentStar.ToString(c)
            + ",\"jobStar\":" + jobStar.ToString(c)
            + ",\"score\":" + score.ToString(c)
            + ",\"species\":" + species.ToString(c) + "}";
    }
}

/// <summary>One prop reward.</summary>
public class S_XXLGetXingProp
{
    public int number;
    public int propId;
    public string propName = "";
}
