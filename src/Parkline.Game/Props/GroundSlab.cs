using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>Marks a level's drivable ground: it takes the lot's baked shadows.</summary>
public sealed class GroundSlab : Behaviour { }
