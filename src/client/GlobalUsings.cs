global using System.Numerics;
global using Dialog;
global using Quillan.Common;
global using Quillan.Config;
global using Quillan.Drovi;
global using Quillan.Engine;
global using Quillan.Engine.UI;
global using Quillan.Resource;
