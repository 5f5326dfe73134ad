using Parkline.Engine.Core;
using Parkline.Engine.Inputs;

namespace Parkline.Game.Core;

/// <summary>Whether the developer's debug view (markers of volumes and distances) shows; one per host, off at start.</summary>
public sealed class DebugView
{
    public bool On { get; set; }
}
