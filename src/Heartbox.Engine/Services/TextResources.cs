using System.Reflection;
using System.Text;

namespace Heartbox.Engine;

/// <summary>Texts built into an assembly as manifest resources named "Heartbox.Text.&lt;name&gt;".</summary>
public static class TextResources
{
    public const string Prefix = "Heartbox.Text.";

    /// <summary>
    /// The text of resource <paramref name="name"/> (tried as given, then with ".json" and ".txt").
    /// Throws <see cref="FileNotFoundException"/> naming what was looked for and what the assembly has.
    /// </summary>
    public static string Load(Assembly asm, string name)
    {
        ArgumentNullException.ThrowIfNull(asm);
        ArgumentException.ThrowIfNullOrEmpty(name);
        string[] candidates = [Prefix + name, Prefix + name + ".json", Prefix + name + ".txt"];
        foreach (string candidate in candidates)
        {
            using Stream? stream = asm.GetManifestResourceStream(candidate);
            if (stream == null) continue;
            using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        string[] present = asm.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
        string have = present.Length == 0 ? "it has no text resources" : "it has " + string.Join(", ", present);
        throw new FileNotFoundException(
            $"No text resource '{name}' in {asm.GetName().Name} (looked for {string.Join(", ", candidates)}); {have}.");
    }

    /// <summary>Whether <paramref name="asm"/> holds the text resource <paramref name="name"/>.</summary>
    public static bool Exists(Assembly asm, string name) =>
        asm.GetManifestResourceInfo(Prefix + name) != null
        || asm.GetManifestResourceInfo(Prefix + name + ".json") != null
        || asm.GetManifestResourceInfo(Prefix + name + ".txt") != null;
}
