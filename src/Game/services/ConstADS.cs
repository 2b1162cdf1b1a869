namespace MonsterAtelier.Services;

/// <summary>
/// Advertisement constants that nothing reads. The account settings (the SDK key and the unit
/// identifiers) are not here: they belong to the advertisement account and are read from the
/// services settings.
/// </summary>
public static class ConstADS
{
    public const int SHOW_BANNER = 1;
    public const int ADS_START = 2;
    public const int ADS_FREQUENCE = 15;
}
