/*
 * Two unit systems to choose between; an unset value is Metric.
 */
namespace Parkline.Game.Core;

public enum SpeedUnits { Metric, Imperial }
