#!/usr/bin/env bash
# The social demo with a local account whose logins are refused ("login = refuse"; "cancel" and "timeout" work the
# same way): the failed page of the connect panel and the registration form. Usage: social-login-refused.sh [DATA_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
dir=${1:-$(mktemp -d)}
rm -rf "$dir"
python3 tests/scripts/seed-social-account.py "$dir" refuse
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Brindlehop -- --demo social --data-dir "$dir" --script tests/scripts/social-login-failed.txt
