/*
 * Assembles the popup that announces a milestone item after a level and returns its root object.
 * Build creates the panel, puts an UnlockCompleteItem component on it and fills that component's
 * fields with the picture, labels, bar and buttons as it makes them. It only lays things out: the
 * component holds the references, and both buttons call CloseUnlockPopup on the game controller
 * passed in.
 */
using System.Numerics;

namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>
/// The "NEW ITEM" popup of a finished level: the milestone item's picture and name, the level it is
/// announced for, its progress bar, and either CLAIM (item complete) or CONTINUE; both close the popup.
/// </summary>
public static class UnlockPopupPanel
{
    public static GameObject Build(Component canvas, GameController1 gc)
    {
        GameObject p = GameplayUi.Panel("Unlock Popup", canvas, "NEW ITEM", GameplayUi.Accent, new Vector2(600f, 440f), out RectTransform card);
        var popup = p.AddComponent<UnlockCompleteItem>();
        try
        {
            popup.cUpgrade = UnlockCompleteItem.FromCatalogue(GarageCatalogue.Current);
        }
        catch (ContentException e)
        {
            // A catalogue that fails to load costs only the item data: cUpgrade stays unassigned,
            // the message is logged and the popup is still built with working buttons.
            Debug.Log("Milestone items unavailable: " + e.Message);
        }
        GameplayUi.Box("Picture Ground", card, UiKit.Centre, new Vector2(0f, 72f), new Vector2(260f, 120f), GameplayUi.Ink.WithAlpha(0.9f), 18);
        popup.fillImg = UiKit.Picture("Item Picture", card, UiKit.Centre, new Vector2(0f, 72f), new Vector2(180f, 108f), null, Color.white);
        // At this point cUpgrade and fillImg are set, but the labels, bar and buttons are not.
        popup.ShowUpcoming();
        popup.nameText = UiKit.Label("Item Name", card, UiKit.Centre, new Vector2(0f, -30f), new Vector2(540f, 40f), "", 30, GameplayUi.Ink);
        popup.levelRequiedTxt = UiKit.Label("Item Level", card, UiKit.Centre, new Vector2(0f, -62f), new Vector2(540f, 30f), "", 22,
            GameplayUi.Ink.WithAlpha(0.75f), TextAnchor.MiddleCenter, false);
        popup.ProgressSlider = GameplayUi.Bar("Item Progress", card, UiKit.Centre, new Vector2(0f, -98f), new Vector2(420f, 26f), GameplayUi.Good);
        Vector2 bottom = new(0.5f, 0f);
        popup.claimbtn = GameplayUi.TextButton("Claim", card, bottom, new Vector2(0f, 50f), new Vector2(240f, 64f), "CLAIM", GameplayUi.Good,
            gc.CloseUnlockPopup, Sprites.check).gameObject;
        // CONTINUE has the same position and size as CLAIM, so the two overlap exactly and only
        // one should be active at a time.
        popup.cancelbtn = GameplayUi.TextButton("Continue", card, bottom, new Vector2(0f, 50f), new Vector2(240f, 64f), "CONTINUE", GameplayUi.Calm,
            gc.CloseUnlockPopup, Sprites.arrowRight).gameObject;
        return p;
    }
}
