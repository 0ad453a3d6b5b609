using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>The screens that sit beside every scene for the whole run (the pause panel, the settings).</summary>
public static class Resident
{
    /// <summary>Puts a <typeparamref name="T"/> on its own object in <paramref name="rt"/>, kept across loads and running under covers.</summary>
    public static T Install<T>(Runtime rt, string objectName) where T : Component, new()
    {
        var go = new GameObject(rt, objectName);
        GameObject.DontDestroyOnLoad(go);
        rt.KeepRunningWhileHeld(go);
        return go.AddComponent<T>();
    }
}
