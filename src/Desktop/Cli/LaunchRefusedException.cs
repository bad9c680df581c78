namespace Stickshot.Desktop.Cli;

/// <summary>The command line asks for something the game cannot do (a level past the campaign); one line, exit 2.</summary>
public sealed class LaunchRefusedException : Exception
{
    public LaunchRefusedException(string message)
        : base(message)
    {
    }
}
