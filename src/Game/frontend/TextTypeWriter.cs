using System.Collections;

namespace Stuntline.Game.Frontend;

/// <summary>Types out the text of its own label one character (UTF-16 unit) every 0.125 seconds.</summary>
public class TextTypeWriter : Behaviour
{
    public Text? txt;

    /// <summary>The full text to type: the label's text when the component is created.</summary>
    public string story = "";

    public const float SecondsPerCharacter = 0.125f;

    protected override void Awake()
    {
        txt = GetComponent<Text>();
        if (txt == null) return;
        story = txt.text;
        txt.text = "";
        StartCoroutine(PlayText());
    }

    private IEnumerator PlayText()
    {
        for (int i = 0; i < story.Length; i++)
        {
            txt!.text += story[i];
            yield return new WaitForSeconds(SecondsPerCharacter);
        }
    }
}
