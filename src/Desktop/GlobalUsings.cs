global using System.Numerics;
global using ThreeFronts.Core;
global using ThreeFronts.Engine;
