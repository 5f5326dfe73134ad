using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>Keeps its object alive across scene loads, hidden: at start it marks the object to survive and deactivates it.</summary>
public sealed class KeepAlive : Behaviour
{
    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        GameObject.SetActive(false);
    }
}
