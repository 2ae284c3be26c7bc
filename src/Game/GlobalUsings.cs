global using System.Numerics;
global using cfg;
global using cfg.Data;
global using cfg.Enum;
global using ThreeFronts.Core;
