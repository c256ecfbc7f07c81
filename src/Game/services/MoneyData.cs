namespace Match3Hall.Game.Services;

/// <summary>One cash-reward band: a balance range and the reward range drawn from.</summary>
public class MoneyData
{
    public int startMoney;
    /// <summary>-1 = no upper end.</summary>
    public int endMoney;
    public float minMoney;
    public float maxMoney;
}
