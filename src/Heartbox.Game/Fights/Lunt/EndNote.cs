using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>The end screen's line, in the language of the record when the screen comes up.</summary>
public class EndNote : Component
{
    public override void OnEnable()
    {
        if (GetComponent<TextMesh>() is TextMesh t) t.text = LuntTexts.For(LuntTexts.RecordLang(), "endNote") ?? LuntTexts.Of("endNote");
    }
}
