namespace Heartbox.Engine;

/// <summary>The platform services of one runtime (data directory, links, random numbers, ads).</summary>
public sealed partial class ServiceHub
{
}
