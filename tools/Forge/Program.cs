Console.WriteLine("Forge: no generators yet.");
return 0;
