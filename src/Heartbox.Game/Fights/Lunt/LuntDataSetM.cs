using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Settings;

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
        // The same value as the settings screen's language: the choice is kept for the next start.
        SettingsStore store = SettingsStore.Of(gameObject.runtime);
        if (store.Current.luntLanguage != lang)
        {
            store.Current.luntLanguage = lang;
            store.Save(gameObject.runtime);
        }
        buttonlang?.SetActive(false);
    }
}
