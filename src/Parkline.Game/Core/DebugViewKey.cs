using Parkline.Engine.Core;
using Parkline.Engine.Inputs;

namespace Parkline.Game.Core;

/// <summary>On the persistent services object: F3 switches the debug view on and off.</summary>
public sealed class DebugViewKey : Behaviour
{
    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(KeyCode.F3)) return;
        var view = Host.Service<DebugView>();
        view.On = !view.On;
        Debug.Log("Debug view " + (view.On ? "on" : "off"));
    }
}
