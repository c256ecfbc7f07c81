/*
 * Carries the player's lottery counts and price as nullable text, so arithmetic on them needs
 * parsing first.
 */
namespace Match3Hall.Game.Hall;

/// <summary>The player's lottery counts.</summary>
public class S_HallChouJiangUserData
{
    public string? freeTimes;
    public string? overRunTimes;
    public string? maxFreeTimes;
    public string? overGetFreeTimes;
    public string? price;
    public string? priceType;
}
