using Stickshot.Platform.Core;
using Stickshot.Platform.Services;

namespace Stickshot.Game;

/// <summary>
/// The engine services game code reaches without a component at hand: the data directory, the
/// preferences and the calendar clock of the current engine. <see cref="GameSetup.Install"/> registers
/// them; an engine without them gets the defaults on first use (the user's data folder, the system clock).
/// </summary>
public static class GameServices
{
    private static Engine CurrentEngine => Engine.Current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The folder of the save files and preferences.</summary>
    public static DataDirectory DataDirectory
    {
        get
        {
            var engine = CurrentEngine;
            var directory = engine.GetService<DataDirectory>();
            if (directory is null)
            {
                directory = DataDirectory.Open(null);
                engine.SetService(directory);
                engine.Log.Info($"Data directory: {directory.Path}");
            }

            return directory;
        }
    }

    /// <summary>The calendar clock (names of damaged files kept aside).</summary>
    public static IUtcClock Clock
    {
        get
        {
            var engine = CurrentEngine;
            var clock = engine.GetService<IUtcClock>();
            if (clock is null)
            {
                clock = new SystemUtcClock();
                engine.SetService(clock);
            }

            return clock;
        }
    }

    /// <summary>The key-value preferences of the data directory.</summary>
    public static Preferences Preferences
    {
        get
        {
            var engine = CurrentEngine;
            var prefs = engine.GetService<Preferences>();
            if (prefs is null)
            {
                prefs = Preferences.Open(DataDirectory, Clock, engine.Log);
                engine.SetService(prefs);
            }

            return prefs;
        }
    }
}
