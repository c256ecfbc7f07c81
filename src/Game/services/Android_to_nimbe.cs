using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Services;

/// <summary>The entries the Android side calls by object and method name.</summary>
public class Android_to_nimbe : MonoBehaviour
{
    /// <summary>The object name the Android side sends its messages to.</summary>
    public const string OBJECT_NAME = "Android_to_nimbe";

    /// <summary>The rewarded-video result: runs the pending action once with the code (1 = reward earned).
    /// The action is taken and cleared before it runs, so a repeated or late answer finds nothing to run.</summary>
    public void PopCallBack(string code)
    {
        Debug.Log("PopCallBack " + code);
        var action = PlayerManager.PoP_Action;
        if (action == null)
        {
            Debug.Log("PopCallBack: 没有等待视频结果的操作，已忽略");
            return;
        }
        if (!int.TryParse((code ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int result))
        {
            Debug.LogWarning("PopCallBack 的结果不是整数，已忽略: " + code);
            return;
        }
        PlayerManager.PoP_Action = null;
        action(result);
    }

    /// <summary>The withdraw result "amount,flag": flag above 0 adds the amount, otherwise takes it off.
    /// The peer is not trusted: only a finite, non-negative amount is taken, and never more than the balance.</summary>
    public void EmbodyCallBacks(string text)
    {
        Debug.Log("EmbodyCallBacks " + text);
        if (string.IsNullOrEmpty(text)) return;
        string rest = text;
        string amountText = Tools.getString(ref rest, ",");
        if (rest == text)
        {
            Debug.LogWarning("EmbodyCallBacks 拒绝: 缺少标志 " + text);
            return;
        }
        string flagText = Tools.getString(ref rest, ",");
        if (!double.TryParse(amountText.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double amount)
            || !int.TryParse(flagText.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int flag))
        {
            Debug.LogWarning("EmbodyCallBacks 拒绝: 金额或标志不是数字 " + text);
            return;
        }
        if (double.IsNaN(amount) || double.IsInfinity(amount) || amount < 0)
        {
            Debug.LogWarning("EmbodyCallBacks 拒绝: 金额无效 " + text);
            return;
        }
        // The balance must be the stored one: before the level map has read it, or while it does not read,
        // nothing is written over it.
        if (!StoredProgress.MoneyLoaded && !StoredProgress.LoadMoney())
        {
            Debug.LogWarning("EmbodyCallBacks 拒绝: 存储的余额无法读取，存储值保留 " + text);
            return;
        }
        double balance = PlayerManager.zong_money;
        double next;
        if (flag > 0)
        {
            next = balance + amount;
            if (double.IsInfinity(next) || next > float.MaxValue)
            {
                Debug.LogWarning("EmbodyCallBacks 拒绝: 余额超出范围 " + text);
                return;
            }
        }
        else
        {
            // A cent of slack for the single-precision stored balance.
            if (amount > balance + 0.005)
            {
                Debug.LogWarning("EmbodyCallBacks 拒绝: 提现金额超过余额 " + text);
                return;
            }
            next = Math.Max(0, balance - amount);
        }
        PlayerManager.zong_money = next;
        StoredProgress.SaveMoney();
        var map = LevelManager.m_LevelManager;
        if (Object.IsAlive(map)) map!.SetMainMoney();
    }

    /// <summary>The receiver a scene carries, or a kept one made on demand.</summary>
    public static Android_to_nimbe Find()
    {
        var go = GameObject.Find(OBJECT_NAME);
        var found = go?.GetComponent<Android_to_nimbe>();
        if (found != null) return found;
        var made = new GameObject(OBJECT_NAME);
        Object.DontDestroyOnLoad(made);
        return made.AddComponent<Android_to_nimbe>();
    }
}
