using Heartbox.Engine;

namespace Heartbox.Game.Kit;

/// <summary>
/// A panel that stays for the whole run over whatever scene is loaded: built hidden when it is made,
/// closed by a scene that came some other way, its cover lifted when it goes.
/// </summary>
public abstract class ResidentPanel : Component
{
    public bool IsOpen { get; protected set; }

    /// <summary>Makes the panel's pieces, hidden.</summary>
    protected abstract void Build();

    public abstract void Close();

    public override void Awake()
    {
        Build();
        gameObject.runtime.SceneLoaded += SceneLoaded;
    }

    public override void OnDestroy()
    {
        gameObject.runtime.SceneLoaded -= SceneLoaded;
        gameObject.runtime.Uncover(this);
    }

    private void SceneLoaded(int index)
    {
        if (IsOpen) Close();
    }
}
