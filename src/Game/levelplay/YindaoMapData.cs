namespace Match3Hall.Game.LevelPlay;

/// <summary>One tutorial: the level (and level type) it belongs to and its steps.</summary>
public class YindaoMapData
{
    public int m_iMapNum;
    public int m_iMapType;
    public int tempnum;
    public List<YindaoStepData> m_listYindaoStepData = new();
    public int m_iCurYindaoIndex;

    /// <summary>File line of the tutorial's level line, for the log.</summary>
    public int m_iLine;

    public YindaoStepData? Cur =>
        m_iCurYindaoIndex >= 0 && m_iCurYindaoIndex < m_listYindaoStepData.Count ? m_listYindaoStepData[m_iCurYindaoIndex] : null;

    public bool HasNext => m_iCurYindaoIndex + 1 < m_listYindaoStepData.Count;

    public void openYindao(YindaoManager ui)
    {
        m_iCurYindaoIndex = 0;
        Cur?.openYindao(ui);
    }

    /// <summary>Clears the current step and opens the next; false when there is none.</summary>
    public bool nextYindao(YindaoManager ui)
    {
        clearYindao(ui);
        if (!HasNext) return false;
        m_iCurYindaoIndex += 1;
        Cur!.openYindao(ui);
        return true;
    }

    public void clearYindao(YindaoManager ui) => Cur?.clearYindao(ui);

    public void Update(YindaoManager ui) => Cur?.Update(ui);

    public string getNextType() => Cur?.m_sNextType ?? "";

    public string getNextData() => Cur?.m_sNextData ?? "";

    public string getRunNextType() => Cur?.m_sRunNextType ?? "";
}
