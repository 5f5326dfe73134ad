namespace Parkline.Game.Core;

/// <summary>
/// What touching an obstacle does: under <see cref="Strict"/> any touch fails the level; under
/// <see cref="Relaxed"/> a light touch only costs the clean-drive star and a hard hit fails.
/// </summary>
public enum BumpRule { Strict, Relaxed }
