/// <summary>The stored sound-effects switch; every effect player reads it before playing.</summary>
public class Sound : StoredSwitch
{
    public const string Key = "sound";

    protected override string PrefsKey => Key;
}
