using Stickshot.Platform.Hosting;

namespace Stickshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help"))
        {
            Console.WriteLine("Stickshot [--headless] [--frames N]");
            return 0;
        }

        var frames = 600;
        var i = Array.IndexOf(args, "--frames");
        if (i >= 0 && (i + 1 >= args.Length || !int.TryParse(args[i + 1], out frames)))
        {
            Console.Error.WriteLine("stickshot: --frames needs a whole number");
            return 2;
        }

        var host = new HeadlessHost(rethrow: false);
        host.Engine.RegisterScene("Empty", _ => { });
        host.Engine.LoadSceneNow(0);
        host.StepFrames(frames);
        return 0;
    }
}
