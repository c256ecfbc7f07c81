/*
 * Writes a given string into its text component, or does nothing when none is assigned.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>A cash label.</summary>
public class MoneyManager : MonoBehaviour
{
    public Text? m_MoneyManager;

    public void SetMoney(string text)
    {
        if (m_MoneyManager != null) m_MoneyManager.text = text;
    }
}
