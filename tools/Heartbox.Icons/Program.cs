using Heartbox.Icons;

// dotnet run --project tools/Heartbox.Icons -- DIR: heartbox.png (256 px), heartbox.ico and heartbox.icns into DIR.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Heartbox.Icons DIR");
    return 2;
}
string dir = Directory.CreateDirectory(args[0]).FullName;
File.WriteAllBytes(Path.Combine(dir, "heartbox.png"), IconFiles.Png(256));
File.WriteAllBytes(Path.Combine(dir, "heartbox.ico"), IconFiles.Ico());
File.WriteAllBytes(Path.Combine(dir, "heartbox.icns"), IconFiles.Icns());
Console.WriteLine($"icons written to {dir}");
return 0;
