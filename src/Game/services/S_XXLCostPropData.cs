/*
 * Carries five integers and no logic; a fresh instance holds zero in each.
 */
namespace Match3Hall.Game.Services;

/// <summary>Prop purchase result.</summary>
public class S_XXLCostPropData
{
    public int currentNumber;
    public int discount;
    public int propId;
    public int spendScore;
    public int spendSpecies;
}
