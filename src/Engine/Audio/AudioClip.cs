namespace Nightglass.Engine.Audio;

/// <summary>A sound (WAV or OGG) by content path; the backend decodes it.</summary>
public sealed class AudioClip : Object
{
    public AudioClip(string path, float length)
    {
        Path = path;
        Length = length;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Path { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; internal set; }

    /// <summary>The file on disk, for the backend to decode.</summary>
    public string? FilePath { get; set; }

    /// <summary>Backend data; null without a sound device.</summary>
    public object? Handle { get; set; }
}
