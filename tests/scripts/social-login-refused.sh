#!/usr/bin/env bash
# The social demo with a local account whose logins are refused ("login = refuse"; "cancel" and "timeout" work the
# same way): the failed page of the connect panel and the registration form. Usage: social-login-refused.sh [DATA_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
dir=${1:-/tmp/social-refused}
rm -rf "$dir"
mkdir -p "$dir/social"
printf 'id = local-hen\nname = Henrietta Hen\nfirst_name = Henrietta\nlogin = refuse\n' > "$dir/social/account.txt"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Brindlehop -- --demo social --data-dir "$dir" --script tests/scripts/social-login-failed.txt
