
namespace Stuntline.Game.Garage;

/// <summary>A keyboard preview of a list of bikes: the arrow keys step through them, wrapping at both ends.</summary>
public class GUIManager : Behaviour
{
    public List<GameObject> bikes = new();
    public int curBikeNo;

    protected override void Start() => ShowOnly();

    protected override void Update()
    {
        if (bikes.Count == 0) return;
        if (TouchControls.GetKeyDown(KeyCode.RightArrow))
        {
            curBikeNo = curBikeNo + 1 >= bikes.Count ? 0 : curBikeNo + 1;
            ShowOnly();
        }
        if (TouchControls.GetKeyDown(KeyCode.LeftArrow))
        {
            curBikeNo = curBikeNo - 1 < 0 ? bikes.Count - 1 : curBikeNo - 1;
            ShowOnly();
        }
    }

    private void ShowOnly()
    {
        for (int i = 0; i < bikes.Count; i++) bikes[i].SetActive(i == curBikeNo);
    }
}
