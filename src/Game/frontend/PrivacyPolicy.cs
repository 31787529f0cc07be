
namespace Stuntline.Game.Frontend;

/// <summary>
/// The privacy consent of the first scene: its panel shows until the player accepts once; with consent
/// given, <see cref="switchScene"/> (which leads on to the next scene) shows instead.
/// </summary>
public class PrivacyPolicy : Behaviour
{
    public GameObject? ppPanel;

    /// <summary>Shown instead of the panel once consent is given; it leads on to the next scene.</summary>
    public GameObject? switchScene;

    /// <summary>Web address of the privacy policy.</summary>
    public string ppLink = "";

    public const string Accepted = "Yes";
    public const string NotAccepted = "No";

    protected override void Awake()
    {
        bool asked = PlayerPrefs.GetString(ProgressKeys.PPAccepted, NotAccepted) == NotAccepted;
        ppPanel?.SetActive(asked);
        switchScene?.SetActive(!asked);
    }

    /// <summary>The accept control: hides the panel and stores the consent. The control also shows <see cref="switchScene"/>.</summary>
    public void PrivacyPolicyAccepted()
    {
        ppPanel?.SetActive(false);
        PlayerPrefs.SetString(ProgressKeys.PPAccepted, Accepted);
    }

    /// <summary>Opens the policy in the system's browser.</summary>
    public void PP() => Application.OpenURL(ppLink);
}
