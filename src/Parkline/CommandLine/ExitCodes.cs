namespace Parkline.CommandLine;

/// <summary>The process exit codes the team's tools rely on.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something went wrong inside the game; the log says what.</summary>
    public const int Crashed = 1;
    public const int Usage = 2;
    public const int ScriptFailed = 3;
    /// <summary>A checked replay parted from its stored run, or could not be checked; shares 3 with a failed script (the run did not go as written).</summary>
    public const int ReplayParted = 3;
}
