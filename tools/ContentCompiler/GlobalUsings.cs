global using System.Numerics;
global using cfg.Enum;
global using ThreeFronts.Art;
global using ThreeFronts.Battle;
global using ThreeFronts.Config;
global using ThreeFronts.Core;
global using ThreeFronts.Engine;
