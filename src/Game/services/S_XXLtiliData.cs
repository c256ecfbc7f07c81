namespace Match3Hall.Game;

/// <summary>Stamina state: reply of "/eliminate/user/detail".</summary>
public class S_XXLtiliData
{
    public int canUse;
    public int discount;
    public int freeTime;
    public int interval;
    public int lastGetTimeMillis;
    public int maxTimes;
    public int price;
}
