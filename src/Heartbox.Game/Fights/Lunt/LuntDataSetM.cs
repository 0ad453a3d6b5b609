using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>The two language buttons of the first entry: each sets the record's language and hides the buttons.</summary>
public class LuntDataSetM : Component
{
    public GameObject buttonlang;

    public void vietnameseClick() => Choose(LuntTexts.Vietnamese);

    public void englishClick() => Choose(LuntTexts.English);

    private void Choose(string lang)
    {
        if (GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>() is DataTest record) record.lang = lang;
        buttonlang?.SetActive(false);
    }
}
