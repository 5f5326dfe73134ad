namespace Parkline.Desktop.Tests;
