global using System.Numerics;
global using FoodTruck.Platform;
global using FoodTruck.Platform.Device;
global using FoodTruck.Platform.Objects;
global using FoodTruck.Platform.Rendering;
global using FoodTruck.Platform.Storage;
global using FoodTruck.Platform.Transforms;
