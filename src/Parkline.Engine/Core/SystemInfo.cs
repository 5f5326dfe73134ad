/*
 * Forwards each read to the current host's device and stores nothing, so values follow whichever
 * host is current; both memory sizes are taken from megabyte properties.
 */
namespace Parkline.Engine.Core;

/// <summary>Static view of the current host's device.</summary>
public static class SystemInfo
{
    public static int SystemMemorySize => GameHost.Current.Device.SystemMemoryMB;
    public static int GraphicsMemorySize => GameHost.Current.Device.GraphicsMemoryMB;
    public static string DeviceModel => GameHost.Current.Device.DeviceModel;
    public static string GraphicsDeviceName => GameHost.Current.Device.GraphicsDeviceName;
    public static int ProcessorCount => GameHost.Current.Device.ProcessorCount;
}
