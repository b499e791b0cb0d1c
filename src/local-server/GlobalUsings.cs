global using Google.Protobuf;
global using Quillan.Config;
global using Quillan.GameLogic;
global using static Corvath.LocalServer.Refusal;
