namespace Parkline.Game.Tests;
