namespace Arcade.ContentGen.Output;

/// <summary>Writes a file only when its bytes change, so reruns leave timestamps alone.</summary>
public static class FileOut
{
    public static bool Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return false;
        File.WriteAllBytes(path, bytes);
        return true;
    }
}
