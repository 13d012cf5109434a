Console.WriteLine("Stormwing: the game window is not built yet.");
return 0;
