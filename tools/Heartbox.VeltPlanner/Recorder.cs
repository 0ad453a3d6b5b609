namespace Heartbox.VeltPlanner;

public static class Recorder
{
    public static int Record(string path, int beam) => 1;
}
