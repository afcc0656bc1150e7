// Each test makes its own host, and each host its own world and services, so tests run side by side.
