using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay;

/// <summary>What the scene-list spawner asks of the HUD: the Timer countdown's start value.</summary>
public interface ILevelCountdown
{
    void SetTime(int time);
}
