/*
 * Hands the command line to DialogDemo.Run and returns its exit code.
 */
using Stormwing.FrameworkDemo;

return DialogDemo.Run(args);
