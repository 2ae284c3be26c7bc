global using System.CommandLine;
global using System.Numerics;
global using ThreeFronts.Core;
global using ThreeFronts.Desktop;
global using ThreeFronts.Engine;
