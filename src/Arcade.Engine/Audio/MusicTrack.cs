namespace Arcade.Engine.Audio;

/// <summary>
/// A music loop by resource name: a WAV file that the backend streams a little at a time, never holding it whole.
/// Its length comes from the file's header, so a run without a device still knows where the loop turns.
/// </summary>
public sealed class MusicTrack
{
    public MusicTrack(string name, string? file, double seconds)
    {
        Name = name;
        File = file;
        Seconds = seconds;
    }

    public string Name { get; }
    public string? File { get; }

    /// <summary>The loop's length in seconds; 0 when unknown.</summary>
    public double Seconds { get; }

    /// <summary>The backend's open stream; null while none is open.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;

    /// <summary>The track of a WAV file, its length read from the header; null when the file is no PCM WAV.</summary>
    public static MusicTrack? FromWav(string name, string file)
    {
        try
        {
            using var stream = System.IO.File.OpenRead(file);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || reader.ReadUInt32() != 0x46464952 || reader.ReadUInt32() == 0 || reader.ReadUInt32() != 0x45564157) return null;
            int rate = 0, block = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                var id = reader.ReadUInt32();
                var size = reader.ReadUInt32();
                var next = stream.Position + size + (size & 1);
                if (id == 0x20746d66 && size >= 16) // "fmt "
                {
                    reader.ReadUInt16();
                    reader.ReadUInt16();
                    rate = reader.ReadInt32();
                    reader.ReadInt32();
                    block = reader.ReadUInt16();
                }
                else if (id == 0x61746164) // "data"
                {
                    if (rate <= 0 || block <= 0) return null;
                    var frames = Math.Min(size, stream.Length - stream.Position) / block;
                    return new MusicTrack(name, file, frames / (double)rate);
                }
                stream.Position = next;
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
