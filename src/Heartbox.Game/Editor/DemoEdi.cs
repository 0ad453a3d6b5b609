using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Editor;

/// <summary>
/// The editor screen's controller: fills the field from the attack file on entry, and serves the
/// three buttons: save (the text as it is, checked or not), sample (the built-in attack into the
/// field, unsaved) and run (the test battle plays the file as last saved).
/// </summary>
public class DemoEdi : Component
{
    public const string SampleResource = "sample";

    public UIInputField inputCode;
    public UIText text;
    private bool clickable = true;

    /// <summary>The text as it is in the file (after entry or the last save), as the field holds it: the field differs from it while there are unsaved changes.</summary>
    [NonSerialized] public string saved = "";
    /// <summary>The file as read or last written, so a save keeps its line endings; null when it could not be read.</summary>
    [NonSerialized] public AttackFile? file;
    /// <summary>Why the last open or save failed, for the status line; null when it went well.</summary>
    [NonSerialized] public string? problem;
    /// <summary>True once the field holds the file (or the file could not be opened and the field is empty).</summary>
    [NonSerialized] public bool opened;

    public bool Dirty => opened && inputCode.text != saved;
    public bool Clickable => clickable;

    /// <summary>The built-in attack.</summary>
    public static string Sample() => TextResources.Load(typeof(DemoEdi).Assembly, SampleResource);

    /// <summary>First frame: the folder and, on a first entry, the file with the sample; then the file into the field.</summary>
    public override void Start()
    {
        try
        {
            TextFiles.CreateDirectory(QuarrowStaticClass.pathjsonF);
            if (!TextFiles.Exists(QuarrowStaticClass.pathjson) && !Directory.Exists(QuarrowStaticClass.pathjson))
                QuarrowStaticClass.WriteFileAU(Sample());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The attack folder could not be made: {AttackSave.FolderProblem(QuarrowStaticClass.pathjsonF) ?? AttackSave.Reason(e)}";
        }
        var (content, why) = AttackSave.Open();
        problem = why ?? problem;
        file = content;
        saved = content?.Field ?? "";
        inputCode.text = saved;
        opened = true;
    }

    /// <summary>Save button: the field's text replaces the file's, unchecked (the old file is kept as a backup).</summary>
    public void WriteCodeEditor()
    {
        string now = inputCode.text;
        string written = file?.ToFile(now) ?? now;
        problem = AttackSave.Save(written);
        if (problem != null) return;
        saved = now;
        file = AttackFile.Of(file?.bom == true ? written[1..] : written, file?.bom == true);
    }

    /// <summary>Sample button: the built-in attack into the field (one step of undo), not yet saved.</summary>
    public void SampleCodeEditor() => inputCode.ReplaceAll(Sample());

    /// <summary>Run button: "Running...", the test battle, an ad; once only.</summary>
    public void RunDemoEditor()
    {
        if (!clickable) return;
        text.text = "Running...";
        Runtime.Current.LoadSceneAsync(SceneIndex.EditorTestBattle);
        clickable = false;
        QuarrowStaticClass.ShowInterstitialAD();
    }
}
