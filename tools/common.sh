# What ./play, ./test and ./dev share. Sourced, not run.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Debian's names.
# On Wayland the window's title bar is libdecor's wherever the compositor draws none, as GNOME's does not.
play_packages=(libfontconfig1 fonts-quicksand fonts-wqy-microhei libgl1 libgl1-mesa-dri libegl1 libegl-mesa0 libx11-6
  libxext6 libxcursor1 libxfixes3 libxi6 libxrandr2 libxss1 libwayland-client0 libwayland-cursor0 libwayland-egl1
  libxkbcommon0 libdecor-0-0 libdecor-0-plugin-1-cairo)
test_packages=(xvfb xauth xdotool xclip openbox wmctrl x11-utils imagemagick file weston xwayland pulseaudio pulseaudio-utils)

fail() {
  echo "$*" >&2
  exit 1
}

# Installs the system packages that are lacking, where it can, and otherwise names them.
need_packages() {
  [ "$(uname)" = Linux ] || return 0
  if ! command -v apt-get >/dev/null; then
    echo "If something is missing, install your system's equivalents of: $*" >&2
    return 0
  fi
  local lacking=() package as_root=() installed
  # Asking the package database takes some tens of milliseconds, so the answer is kept until the database changes.
  local found="$root/artifacts/packages/$1" database=/var/lib/dpkg/status
  if [ -f "$found" ] && [ "$found" -nt "$database" ] && [ "$(<"$found")" = "$*" ]; then
    return 0
  fi
  # One question for all of them: one a package took a tenth of a second from every start.
  installed=$(dpkg-query -W -f '${Package} ${Status}\n' "$@" 2>/dev/null | awk '/ ok installed$/ { print $1 }' || true)
  for package in "$@"; do
    [[ $'\n'$installed$'\n' == *$'\n'$package$'\n'* ]] || lacking+=("$package")
  done
  if [ ${#lacking[@]} -eq 0 ]; then
    mkdir -p "$(dirname "$found")" && echo "$*" >"$found" || true
    return 0
  fi
  echo "Installing system packages: ${lacking[*]}" >&2
  [ "$(id -u)" = 0 ] || as_root=(sudo)
  # Another install may hold the package database, such as a second ./play on a new machine: wait for it.
  local wait=(-o DPkg::Lock::Timeout=300)
  "${as_root[@]}" apt-get "${wait[@]}" update -qq >&2 || true
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get "${wait[@]}" install -qq -y --no-install-recommends "${lacking[@]}" >/dev/null ||
    echo "Could not install ${lacking[*]}; going on without." >&2
}

# What ./play, ./dev and ./test build and run: the optimised configuration, in artifacts/bin/PROJECT/release.
configuration=Release

# Builds a project or the solution, and speaks only when that fails.
build() {
  command -v dotnet >/dev/null || fail "Orchardine needs the .NET 10 SDK, and dotnet is not on the PATH."
  local output
  output=$(dotnet build "$root/$1" -c $configuration -v quiet 2>&1) || fail "$(grep -E "error|warning" <<<"$output" | sed "s|$root/||g; s/ \[[^]]*\]$//" | sort -u || echo "$output")"
}

# Asking the SDK whether anything changed takes seconds; comparing file times takes none.
# Content is read in place, so changing it needs no build. Folders count, since a deleted file changes only its folder.
# Beside the code, the files at the root that every build reads: Directory.Build.*, Directory.Packages.props, .editorconfig.
build_if_stale() {
  local project=$1 program=$2 stamp="$2.stamp"
  hold_builds
  if [ -f "$program" ] && [ -f "$stamp" ] &&
    [ -z "$(find "$root/src" "$root/tools" "$root"/Directory.* "$root/.editorconfig" -newer "$stamp" -print -quit 2>/dev/null)" ]; then
    let_builds_go
    return 0
  fi
  build_stamped "$project" "$program"
  let_builds_go
}

# Two builds at once write the same files, and a game started beside a build may load a library half written: one
# at a time looks and builds, and the next then finds what the first built. Where flock is lacking, they do not wait.
build_lock=''
hold_builds() {
  command -v flock >/dev/null || return 0
  mkdir -p "$root/artifacts"
  exec {build_lock}>"$root/artifacts/build.lock"
  flock "$build_lock"
}

# The program that comes next, such as the game, must not hold the others' builds back.
let_builds_go() {
  [ -z "$build_lock" ] || exec {build_lock}>&-
  build_lock=''
}

# Builds a project, and marks the programs given as built from the code as it stood when the build began.
build_stamped() {
  local program
  for program in "${@:2}"; do
    mkdir -p "$(dirname "$program")"
    touch "$program.stamp.$$"
  done
  build "$1"
  for program in "${@:2}"; do
    mv "$program.stamp.$$" "$program.stamp"
  done
}

# The solution, and with it every program that ./play, ./dev and the trials run, so that none of them builds again.
build_programs() {
  local bin="$root/artifacts/bin" kind=${configuration,,}
  hold_builds
  build_stamped Orchardine.slnx "$bin/Dev/$kind/Orchardine.Dev.dll" "$bin/Desktop/$kind/Orchardine.dll" \
    "$bin/StartHook/$kind/StartHook.dll"
  let_builds_go
}

# Runs a command on an X display of its own with a screen of the size given, as `on_display 1920x1200 COMMAND...`. The
# server picks a free number itself, so that displays started side by side, here or by anyone else, never collide.
# The server ends with the command, and with it when this is stopped: a subshell of its own holds the traps.
on_display() (
  number=$(mktemp) || exit 1
  server='' command=''
  # Stopped, it stops the command first, which may still want its display to end cleanly.
  end() {
    [ -z "$command" ] || kill "$command" 2>/dev/null
    [ -z "$command" ] || wait "$command" 2>/dev/null
    [ -z "$server" ] || kill "$server" 2>/dev/null
    [ -z "$server" ] || wait "$server" 2>/dev/null
    rm -f "$number"
  }
  trap end EXIT
  trap 'exit 130' INT
  trap 'exit 143' TERM
  trap 'exit 129' HUP
  Xvfb -displayfd 3 -screen 0 "$1x24" -nolisten tcp 3>"$number" 2>/dev/null &
  server=$!
  for _ in $(seq 300); do
    [ -s "$number" ] || ! kill -0 "$server" 2>/dev/null && break
    sleep 0.1
  done
  if [ ! -s "$number" ]; then
    echo "Xvfb did not start." >&2
    exit 1
  fi
  # Started beside this shell, the command leaves it free to answer a signal at once. Its input stays this one's.
  DISPLAY=":$(<"$number")" "${@:2}" <&0 &
  command=$!
  wait "$command"
  status=$?
  command=''
  exit $status
)
