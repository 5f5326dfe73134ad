using Parkline.Game.Scenes;
using Parkline.Platform.Engine;

namespace Parkline;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new GameHost(new HostOptions { ConsoleLog = true });
        GameInstaller.Install(host);
        host.Start();
        host.RunFor(1f);
        return 0;
    }
}
