namespace Match3Hall.Game.Hall;

/// <summary>An older way back to the hall, kept in the scene; nothing calls it.</summary>
public class BackHallManager : MonoBehaviour
{
    public bool States;

    public void BackLoadHallData(string name) => SceneManager.LoadScene(HallScene.SceneName);

    public void DoudiZhuBtn() { }
}
