-- Gathering points of the demo: id -> row; "resid" is the model resource.
return {
	gather_list = {
		[3001] = { id = 3001, name = _i18n("Herb patch"), resid = 3001001 },
	},
}
