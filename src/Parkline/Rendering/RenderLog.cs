using System.Numerics;
using System.Runtime.InteropServices;

namespace Parkline.Rendering;

/// <summary>Renderer messages go to the running host's log, or stderr before a host exists.</summary>
static class RenderLog
{
    public static void Error(string text)
    {
        if (Engine.Core.GameHost.HasCurrent) Engine.Core.GameHost.Current.Log.Error(text);
        else Console.Error.WriteLine(text);
    }

    public static void Info(string text)
    {
        if (Engine.Core.GameHost.HasCurrent) Engine.Core.GameHost.Current.Log.Info(text);
    }
}
