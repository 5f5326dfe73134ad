namespace Parkline.Engine.Core;

/// <summary>
/// A number for each service type, the same in every host, so a host finds a service in an array
/// by it instead of hashing the type: components ask for their services every frame.
/// </summary>
static class ServiceIndex
{
    static int _count;

    public static class Of<T> where T : class
    {
        public static readonly int Value = Interlocked.Increment(ref _count) - 1;
    }
}
