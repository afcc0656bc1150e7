// Each test makes its own host, and each host its own world, so tests run side by side.
