global using System.Numerics;
global using cfg;
global using cfg.Data;
global using cfg.Enum;
global using cfg.Table;
global using ThreeFronts.Config;
global using ThreeFronts.Core;
global using ThreeFronts.Engine;
global using GeneralTag = cfg.Enum.GeneralTag;
